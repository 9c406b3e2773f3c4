using VantimorRoom.Desktop;

// Before any thread of the window library or the thread pool allocates.
NativeHeap.Settle();
return CommandLine.Run(args, GameProgram.Run);
