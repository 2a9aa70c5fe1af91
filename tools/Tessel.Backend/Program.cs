// Passes the arguments on and returns the result as the process's exit code.
return await Veltrix.Tessel.Backend.BackendCommand.RunAsync(args);
