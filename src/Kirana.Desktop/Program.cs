/*
 * Passes the command-line arguments to DesktopApp.Run, whose result becomes the process exit code.
 */
using Kirana.Desktop;

return DesktopApp.Run(args);
