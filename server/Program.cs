using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Relay;

return await RelayProgram.RunAsync(args, BackendProgram.RunAsync);
