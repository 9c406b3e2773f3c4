using VantimorRoom.Desktop;

return CommandLine.Run(args, GameProgram.Run);
