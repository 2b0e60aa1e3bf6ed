// Does the process-wide setup, then returns App.Run's result as the exit code.
if (OperatingSystem.IsWindows()) Velmora.WindowsConsole.AttachToParent();
Velmora.Platform.ProcessSignals.IgnoreFileSizeLimit();
return Velmora.App.Run(args, AppContext.BaseDirectory, Console.Out, Console.Error);
