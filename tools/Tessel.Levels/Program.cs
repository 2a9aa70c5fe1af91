/*
 * Hands the arguments and console streams to Cli.Run, whose result becomes the exit code.
 */
using Veltrix.Tessel.Levels.Commands;

return Cli.Run(args, Console.Out, Console.Error);
