/*
 * Runs the play scene on an in-memory save, one game per seed, feeding it a randomly changed input
 * frame 60 times per second of play. PlaySession follows each frame, returning the player to the
 * scene and noting when a new game manager starts. After each second the captured log, the money,
 * the counts and the object positions are checked, in that order, and a failure names the seed and
 * the second.
 */
using System.Globalization;
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Stock;
using Xunit.Abstractions;

namespace Kirana.Game.Tests.Durability;

/// <summary>
/// Plays the shop with seeded random input (walking, looking, keys, clicks anywhere on the screen, the wheel, jumps
/// from place to place in the shop and the street) and checks the game's invariants every second of play.
/// KIRANA_SOAK_SEEDS and KIRANA_SOAK_MINUTES make it longer.
/// </summary>
public sealed class RandomPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Sixty steps of this length make one second of play, which is what the inner loop in Play
    /// runs between checks.
    /// </summary>
    private const float Dt = 1f / 60f;
    private const int StartMoney = 1000;

    private static readonly Key[] Held = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Left, Key.LeftShift, Key.Space];

    private static readonly Key[] Tapped =
        [Key.E, Key.G, Key.Q, Key.B, Key.M, Key.Escape, Key.Enter, Key.Tab, Key.D1, Key.D5, Key.Backspace, Key.Space];

    private static readonly string[] Stocked = ["Wooden Rack", "Chai Poster", "Potted Plant", "Chai Patti Box", "Atta Flour Box"];

    [Fact]
    public void RandomPlayKeepsMoneyCountsPositionsAndTheLogSound()
    {
        int seeds = Setting("KIRANA_SOAK_SEEDS", 1);
        int minutes = Setting("KIRANA_SOAK_MINUTES", 2);
        for (int seed = 1; seed <= seeds; seed++) Play(seed, minutes * 60);
    }

    private void Play(int seed, int seconds)
    {
        var log = new CapturingLog();
        var store = SaveStore.InMemory();
        store.SetInt(SaveKeys.Money, StartMoney);
        foreach (string name in Stocked) store.SetInt(SaveKeys.InventoryCount(name), 2);
        using var host = new GameHost(new HostOptions { Seed = seed, Store = store, Loggers = log });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.GamePlay);
        // The seed drives both the host and the input, so the seed named in a failure gives the
        // same sequence of random numbers again.
        var random = new Random(seed);
        var frame = new InputFrame();
        var play = new PlaySession(host);

        for (int second = 1; second <= seconds; second++)
        {
            for (int f = 0; f < 60; f++)
            {
                Scramble(random, frame, host);
                // Happens about once in 240 frames, or every four seconds of play. The number is
                // drawn before the player is looked up, so a missing player doesn't skip that
                // draw.
                if (random.Next(240) == 0 && host.Find("Player") is { } body) body.Transform.Position = SomewhereToStand(random);
                host.Step(Dt, frame);
                // The frame object is reused, so one-frame input is cleared after the step has
                // read it, while held keys carry over until Scramble toggles them.
                frame.ClearTransient();
                // Must run before CheckMoney, which compares against the manager seen here; a
                // restart during this second would otherwise be measured from the old manager's
                // starting money.
                play.Follow();
            }

            string where = $"seed {seed}, second {second}";
            Assert.True(log.Troubles.Count == 0, where + ": " + string.Join("\n", log.Troubles));
            play.CheckMoney(where);
            CheckCounts(host.Store, where);
            CheckPositions(host, where);
        }

        output.WriteLine($"seed {seed}: {seconds} s, money {host.Store.GetInt(SaveKeys.Money)}, {play.Starts} starts of play, " +
                         $"{InventoryManager.Instance!.CurrentEquipmentList.Count(o => o.IsAlive)} placed or delivered");
    }

    /// <summary>Held keys come and go, a few keys are tapped, the mouse moves, clicks and scrolls.</summary>
    private static void Scramble(Random random, InputFrame frame, GameHost host)
    {
        if (random.Next(10) == 0)
        {
            var key = Held[random.Next(Held.Length)];
            // Remove returns false when the key wasn't held, so one draw toggles the key: pressed
            // if it was up, released if it was down.
            if (!frame.KeysHeld.Remove(key)) frame.KeysHeld.Add(key);
        }
        if (random.Next(20) == 0) frame.KeysTapped.Add(Tapped[random.Next(Tapped.Length)]);
        frame.MouseDelta = new Vector2(random.NextSingle() * 40f - 20f, random.NextSingle() * 24f - 12f);
        if (random.Next(10) == 0) frame.PointerPosition = new Vector2(random.Next(host.Screen.Width), random.Next(host.Screen.Height));
        if (random.Next(12) == 0) frame.MouseTapped[random.Next(2)] = true;
        if (random.Next(30) == 0) frame.MouseHeld[0] = !frame.MouseHeld[0];
        // The upper bound is exclusive, so the wheel moves by -2 to 2, and 0 is possible.
        if (random.Next(40) == 0) frame.Scroll = random.Next(-2, 3);
    }

    /// <summary>A spot on the shop floor or out in the street.</summary>
    private static Vector3 SomewhereToStand(Random random)
    {
        const float inset = 0.6f;
        if (random.Next(2) == 0)
        {
            float x = (random.NextSingle() * 2f - 1f) * (StreetLayout.ShopHalfWidth - inset);
            // The random part runs from 0 to just under 1, so z goes from 0.6 behind the shop
            // front to 0.6 short of the full depth, keeping the player off both walls.
            float z = StreetLayout.ShopFront + inset + random.NextSingle() * (StreetLayout.ShopDepth - 2f * inset);
            return new Vector3(x, StreetLayout.ShopFloorTop + 0.05f, z);
        }

        float reach = StreetLayout.RoadHalfWidth + StreetLayout.PavementWidth - inset;
        return new Vector3((random.NextSingle() * 2f - 1f) * 20f, 0.1f, (random.NextSingle() * 2f - 1f) * reach);
    }

    /// <summary>Inventory counts, record counters and staff counts are never below zero.</summary>
    private static void CheckCounts(SaveStore store, string where)
    {
        var names = InventoryManager.Instance!.Inventories.Where(e => e is { IsAlive: true, EquipmentDetail: not null })
            .Select(e => e.EquipmentDetail!.Name).ToHashSet();
        foreach (string key in store.Keys)
        {
            // An inventory count may be stored under the bare equipment name, so names are matched
            // as well as the suffix and the two staff keys. Other keys are skipped, as they may
            // rightly be negative or hold no integer.
            bool counted = names.Contains(key) || key.EndsWith("_Count", StringComparison.Ordinal) ||
                           key is SaveKeys.CashierHiredAmount or SaveKeys.CleanerHiredAmount;
            if (!counted) continue;
            int value = store.GetInt(key, 0);
            Assert.True(value >= 0, $"{where}: {key} = {value.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    private static void CheckPositions(GameHost host, string where)
    {
        foreach (var o in host.ActiveScene.AllObjects)
        {
            if (!o.IsAlive) continue;
            var p = o.Transform.Position;
            // IsFinite rejects NaN and both infinities, and one bad coordinate is enough to fail.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{where}: {o.Name} stands at {p}");
        }
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-5", " 3" and "1.5" give the fallback, as do an
    /// unset variable, a number too large for int, and 0.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
}
