/*
 * Hands the arguments to CommandLine.Run, whose result becomes the process exit code.
 */
using Vorlix.Cli;

return CommandLine.Run(args);
