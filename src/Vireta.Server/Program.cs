/*
 * Runs the serve command and returns its result as exit code.
 */
using Vireta.Server;

return await ServeCommand.Run(args);
