using Kestrin.Server.Backend.Hosting;

return await BackendProgram.RunAsync(args);
