// Hands the arguments and shipped modules to Launcher, returning its exit code.
return Vireta.Desktop.Launcher.Run(args, Vireta.Desktop.GameModules.Shipped);
