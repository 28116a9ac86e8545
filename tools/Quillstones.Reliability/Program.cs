/*
 * Hands the arguments to the harness and returns its exit code.
 */
using Quillstones.Reliability;

return Harness.Run(args);
