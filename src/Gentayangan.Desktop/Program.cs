using Gentayangan.Desktop.Hosting;

return DesktopApp.Run(args, Console.Out, Console.Error);
