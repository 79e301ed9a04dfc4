/*
 * Runs the launch command; any code but success calls Failed before early is disposed.
 */
using Suds.Desktop;

using var early = EarlyStart.Begin(args);
var exitCode = LaunchCommand.Run(args, Console.Out, Console.Error, early);
if (exitCode != ExitCodes.Success) early.Failed();
return exitCode;
