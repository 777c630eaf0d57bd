using Ravelin.Desktop;

StartupFailure.AttachToParentConsole();
return Launcher.Run(args, Console.Out, Console.Error, static options =>
{
    if (Launcher.RefuseWithoutDisplay(Console.Error) is { } refused) return refused;
    if (options.benchFrames > 0) return RenderBench.Run(options);
    using var host = new DesktopHost(options);
    return host.Run();
});
