/*
 * Runs Launcher on the console streams; its result is the exit code.
 */
using Metrodrive.Launch;

return Launcher.Run(args, Console.Out, Console.Error);
