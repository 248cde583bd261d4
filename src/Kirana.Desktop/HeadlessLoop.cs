using Kirana.Engine.Hosting;
using Kirana.Engine.Scripting;
using Microsoft.Extensions.Logging;

namespace Kirana.Desktop;

/// <summary>No window: fixed 60 steps per game second until the script ends, the game quits or the frames run out.</summary>
internal static class HeadlessLoop
{
    public const float Step = 1f / 60f;

    public static int Run(GameHost host, ScriptRunner? runner, int? frames, ILogger log)
    {
        log.LogInformation("Running headless");
        for (int frame = 0; frames is null || frame < frames; frame++)
        {
            runner?.BeforeFrame();
            if (runner is { IsFinished: true }) break;
            host.Step(Step, runner?.Frame);
            runner?.AfterDraw();
            if (host.QuitRequested) break;
        }
        return runner?.ExitCode ?? 0;
    }
}
