using Kirana.Engine.Audio;
using Kirana.Engine.Hosting;

namespace Kirana.Game.Audio;

/// <summary>
/// The game's sounds: short soft-edged one-shots, and three seamless loops (<see cref="Rain"/>,
/// <see cref="Street"/>, <see cref="Music"/>). <see cref="Of"/> gives a host's bank with all of them in it.
/// </summary>
public static class SoundLibrary
{
    public const string Coin = "Coin";
    public const string Beep = "Beep";
    public const string RegisterDone = "RegisterDone";
    public const string RegisterError = "RegisterError";
    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string Broom = "Broom";
    public const string Hammer = "Hammer";
    public const string Footstep = "Footstep";
    public const string Click = "Click";
    public const string Experience = "Experience";
    public const string Thief = "Thief";
    public const string BoxDrop = "BoxDrop";
    public const string Grab = "Grab";
    public const string Locate = "Locate";
    public const string KeyPress = "KeyPress";
    public const string Banknote = "Banknote";
    public const string PaperCrease = "PaperCrease";
    public const string Jump = "Jump";
    public const string Breathing = "Breathing";
    public const string BinOpen = "BinOpen";
    public const string BinClose = "BinClose";
    public const string Done = "Done";
    public const string SignCreak = "SignCreak";
    public const string Bark = "Bark";
    public const string Moo = "Moo";
    public const string Coo = "Coo";
    public const string Clink = "Clink";
    public const string Flutter = "Flutter";
    public const string Rain = "Rain";
    public const string Street = "Street";
    public const string Music = "Music";

    private static readonly string[] AllNames =
    {
        Coin, Beep, RegisterDone, RegisterError, DoorOpen, DoorClose, Broom, Hammer, Footstep, Click,
        Experience, Thief, BoxDrop, Grab, Locate, KeyPress, Banknote, PaperCrease, Jump, Breathing,
        BinOpen, BinClose, Done, SignCreak, Bark, Moo, Coo, Clink, Flutter, Rain, Street, Music,
    };

    private static readonly string[] LoopNames = { Rain, Street, Music };

    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>Clips meant to be played with looping on; they repeat without a seam.</summary>
    public static bool IsLoop(string name) => Array.IndexOf(LoopNames, name) >= 0;

    public static bool Contains(string name) => Array.IndexOf(AllNames, name) >= 0;

    /// <summary>The host's sound bank, with the game's recipes added the first time it is asked for.</summary>
    public static SoundBank Of(GameHost host) => AddTo(host.Audio.Sounds);

    /// <summary>Adds every game sound's recipe to <paramref name="bank"/> (those it has already are kept).</summary>
    public static SoundBank AddTo(SoundBank bank)
    {
        if (bank.Contains(Coin)) return bank;
        foreach (var name in AllNames)
            bank.Add(name, IsLoop(name) ? sr => MadeLoop(name, sr) : sr => SoundRecipes.Make(name, sr)!);
        return bank;
    }

    // Loops are seconds long and slow to make; made once per process, every host's bank takes its copy of them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int), Lazy<float[]>> Loops = new();

    private static float[] MadeLoop(string name, int sampleRate) =>
        Loops.GetOrAdd((name, sampleRate), key => new Lazy<float[]>(() => SoundRecipes.Make(key.Item1, key.Item2)!)).Value;
}
