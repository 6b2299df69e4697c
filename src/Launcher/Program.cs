/*
 * Starts the launcher and returns its result as the exit code.
 */
using Launcher;

return GameLauncher.Run(args, Console.Out, Console.Error, StartupFailure.ForProcess(Console.Error));
