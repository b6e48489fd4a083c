using Kestrin.Content;

// The commands are the library's, where their exit codes are tested; see ContentTool.
return ContentTool.Run(args, Console.Out, Console.Error);
