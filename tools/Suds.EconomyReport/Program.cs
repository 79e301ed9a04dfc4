/*
 * Runs ReportCommand on the arguments and exits with its code.
 */
using Suds.EconomyReport;

return ReportCommand.Run(args, Console.Error);
