using Tarneeb.Desktop;

return DesktopLauncher.Run(args);
