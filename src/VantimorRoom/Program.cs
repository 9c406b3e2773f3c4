using VantimorRoom.Desktop;

return CommandLine.Build(GameProgram.Run).Parse(args).Invoke();
