if (OperatingSystem.IsWindows()) Velmora.WindowsConsole.AttachToParent();
return Velmora.App.Run(args, AppContext.BaseDirectory, Console.Out, Console.Error);
