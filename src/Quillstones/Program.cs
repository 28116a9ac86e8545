/*
 * Passes the arguments to App.Run and returns its exit code.
 */
using Quillstones;

return App.Run(args);
