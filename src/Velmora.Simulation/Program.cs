// Hands the arguments and console streams to SimulatorApp.Run, whose result becomes the exit code.
return Velmora.Simulation.SimulatorApp.Run(args, AppContext.BaseDirectory, Console.Out, Console.Error);
