using Ravelin.Desktop;

StartupFailure.AttachToParentConsole();
return Launcher.Run(args, Console.Out, Console.Error, static options =>
{
    // A second start on a folder in use: the launcher has said so; a window repeats it where one can open.
    if (options.folderInUse && Launcher.NoDisplayProblem(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable) != null) return Launcher.Failed;
    if (Launcher.RefuseWithoutDisplay(Console.Error) is { } refused) return refused;
    if (options.benchFrames > 0) return RenderBench.Run(options);
    using var host = new DesktopHost(options);
    return host.Run();
});
