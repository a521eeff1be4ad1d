using Engine.Platform;

namespace App.Tests;

/// <summary>A data folder of a player who has seen the Spiderette tutorial, so a first Spiderette deal deals at once.</summary>
public static class SpideretteTutorialSeen
{
    // One host at a time in the process: runs seeded from parallel tasks take turns.
    private static readonly Lock s_seeding = new();

    public static void Seed(string folder)
    {
        lock (s_seeding)
        {
            using var seed = new HeadlessHost(dataDirectory: folder, now: DateTimeOffset.Now);
            PlayerPrefsMgr.SetInt("Task_" + (int)GAME_UI.TaskID.GuideSpiderette + "_guideShowCount", 1, true);
        }
    }
}
