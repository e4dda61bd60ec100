using System.Globalization;
using Gentayangan.Desktop.Hosting;
using Gentayangan.Game;

// The player's culture is kept for showing numbers only; everything else (logs, scene dumps, input scripts,
// parsing, sorting, stored values) runs in the invariant culture whatever the machine's locale.
DisplayCulture.Process = DisplayCulture.FromEnvironment(Environment.GetEnvironmentVariable) ?? CultureInfo.CurrentCulture;
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

return DesktopApp.Run(args, Console.Out, Console.Error);
