using Suds.Desktop;

using var early = EarlyStart.Begin(args);
return LaunchCommand.Run(args, Console.Out, Console.Error, early);
