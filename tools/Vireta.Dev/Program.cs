/*
 * Hands the command line to DevCommands and returns its exit code.
 */
using Vireta.Dev;

return DevCommands.Run(args);
