// Hands the arguments to the command-line runner, whose result becomes the exit code.
return await Clearance.ProductServer.Hosting.CommandLine.RunAsync(args);
