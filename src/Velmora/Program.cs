Velmora.Platform.ProcessSignals.IgnoreFileSizeLimit();
return Velmora.App.Run(args, AppContext.BaseDirectory, Console.Out, Console.Error);
