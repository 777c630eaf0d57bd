using Ravelin.Desktop;

var options = DesktopOptions.Parse(args, out var error);
if (error != null)
{
    Console.Error.WriteLine("Ravelin: " + error);
    Console.Error.WriteLine(DesktopOptions.Help);
    return 2;
}
if (options.help)
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}
if (options.benchFrames > 0) return RenderBench.Run(options);
using var host = new DesktopHost(options);
return host.Run();
