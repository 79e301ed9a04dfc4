/*
 * Passes the arguments and console streams to LaunchCommand.Run, whose result becomes the exit
 * code.
 */
using Suds.Desktop;

return LaunchCommand.Run(args, Console.Out, Console.Error);
