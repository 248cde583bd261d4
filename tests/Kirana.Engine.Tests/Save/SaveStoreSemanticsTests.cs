/*
 * Runs a table of named scripts against a save store to pin down what its getters, setters,
 * deletes, flushes and reopens do together. A script is an array of Step values, built by the
 * small factories at the bottom and executed in order by Behaves on a fresh SaveSession. Steps
 * share state only through that session, so the result of a check depends on the steps before it
 * in the same script. Expected values sit beside the actions, and a new rule is usually added as
 * one more entry in Cases.
 */
using Xunit.Sdk;

namespace Kirana.Engine.Tests.Save;

public sealed class SaveStoreSemanticsTests
{
    /// <summary>One action or check on a session; the text names it in a failure.</summary>
    internal sealed record Step(string Text, Action<SaveSession> Run)
    {
        /// <summary>
        /// Replaces the text a record would generate, which would also print the delegate; Behaves
        /// puts this string into its failure message.
        /// </summary>
        public override string ToString() => Text;
    }

    /// <summary>
    /// Keys that would break careless quoting, wildcard matching, trimming, or text handling that
    /// stops at a zero character. The same strings also serve as the tail of the stored values.
    /// They must stay distinct, because KeysAre compares the full list with the store's keys.
    /// </summary>
    private static readonly string[] OddKeys =
    [
        "it's", "say \"hi\"", "x'); DROP TABLE entries; --", "दुकान", "🛒 cart", "", " Money ", "a\0b",
        "tab\tand\nnewline", "%_*?", "$key", "NULL", new string('k', 100_000),
    ];

    /// <summary>
    /// Values that a detour through decimal text or a plain equality check could blur, such as
    /// negative zero, the smallest subnormals, the infinities and NaN.
    /// </summary>
    private static readonly float[] OddFloats =
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 16777215f,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN, 1.17549435E-38f,
    ];

    /// <summary>
    /// Must stay below OddKeys and OddFloats: static initialisers run in textual order, and the
    /// scripts built here enumerate both arrays at once, so moving it up would make them null. In a
    /// check the middle argument is the default and the last is the expected result. For example,
    /// 3e9 is whole but above int.MaxValue (2147483647), so Int("big", 7, 7) expects the default 7.
    /// Likewise "1e39" is beyond the float range and gives the default, while the text "-Infinity"
    /// reads as that value.
    /// </summary>
    private static readonly Dictionary<string, Step[]> Cases = new()
    {
        ["an empty store gives each reader's default"] =
        [
            Int("Money", 1000, 1000), Float("MouseSensivity", 1f, 1f), Text("ShopName1", "SHOP", "SHOP"),
            Int("Day", 0, 0), Has("Money", false), KeysAre(),
        ],
        ["the default parameters are zero and empty"] =
        [
            new("defaults", s =>
            {
                // These calls leave out the default argument, which the Int, Float and Text
                // factories pass every time.
                Assert.Equal(0, s.Store.GetInt("none"));
                Assert.Equal(0f, s.Store.GetFloat("none"));
                Assert.Equal("", s.Store.GetString("none"));
            }),
        ],
        ["each kind reads back what was set"] =
        [
            SetInt("Money", -250), SetFloat("LoanTime", 299.75f), SetText("ProfileName", "Asha"),
            Int("Money", 1000, -250), Float("LoanTime", 300f, 299.75f), Text("ProfileName", "", "Asha"),
            Has("Money", true), Has("LoanTime", true), Has("ProfileName", true), KeysAre("Money", "LoanTime", "ProfileName"),
        ],
        ["an int reads as the same float and as its decimal text"] =
        [
            SetInt("Day", 3), Float("Day", 9f, 3f), Text("Day", "d", "3"), Int("Day", 0, 3), Has("Day", true),
            SetInt("min", int.MinValue), Text("min", "", "-2147483648"),
        ],
        ["a float reads as an int only when it is whole and in range"] =
        [
            SetFloat("x", 2f), Int("x", 7, 2), Text("x", "d", "2"), Float("x", 0f, 2f),
            SetFloat("half", 2.5f), Int("half", 7, 7), SetFloat("big", 3e9f), Int("big", 7, 7),
            SetFloat("nan", float.NaN), Int("nan", 7, 7), SetFloat("inf", float.PositiveInfinity), Int("inf", 7, 7),
        ],
        ["a text reads as a number only when it is one, in the invariant culture"] =
        [
            SetText("n", "5"), Int("n", 1, 5), Float("n", 1f, 5f), Text("n", "", "5"),
            SetText("neg", "-5000"), Int("neg", 1, -5000),
            SetText("f", "0.25"), Float("f", 1f, 0.25f), Int("f", 1, 1),
            SetText("comma", "0,25"), Float("comma", 1f, 1f), Int("comma", 1, 1),
            SetText("spaced", " 5"), Int("spaced", 1, 1), SetText("grouped", "5,000"), Int("grouped", 1, 1),
            SetText("word", "five"), Int("word", 1, 1), Float("word", 1f, 1f),
            SetText("huge", "99999999999"), Int("huge", 1, 1), SetText("over", "1e39"), Float("over", 1f, 1f),
            SetText("inf", "-Infinity"), Float("inf", 1f, float.NegativeInfinity),
        ],
        ["setting another kind replaces the kind, also on disk"] =
        [
            SetInt("k", 1), Flush, SetText("k", "t"), Int("k", -1, -1), Text("k", "", "t"), Reopen,
            Int("k", -1, -1), Text("k", "", "t"),
        ],
        ["keys are case-sensitive and exact"] =
        [
            SetInt("Money", 5), Has("money", false), Has("Money ", false), Int("MONEY", 0, 0), Reopen,
            Has("money", false), Int("Money", 0, 5), KeysAre("Money"),
        ],
        ["a flushed delete is gone after reopening"] =
        [
            SetInt("LoanDebt", 500), Flush, DeleteKey("LoanDebt"), Has("LoanDebt", false), Int("LoanDebt", 0, 0),
            Flush, Crash, Has("LoanDebt", false),
        ],
        ["an unflushed delete is undone by a crash"] =
        [
            SetInt("LoanDebt", 500), Flush, DeleteKey("LoanDebt"), Crash, Int("LoanDebt", 0, 500),
        ],
        ["set then delete before a flush leaves nothing"] =
        [
            SetInt("a", 1), DeleteKey("a"), Flush, Crash, Has("a", false), KeysAre(),
        ],
        ["delete then set before a flush keeps the set"] =
        [
            SetInt("a", 1), Flush, DeleteKey("a"), SetInt("a", 2), Flush, Crash, Int("a", 0, 2),
        ],
        ["delete-all then set commits as wipe then insert"] =
        [
            SetInt("Money", 9), SetInt("Day", 4), Flush, DeleteAll, SetInt("Day", 1), Has("Money", false),
            Flush, Crash, Has("Money", false), Int("Day", 0, 1), KeysAre("Day"),
        ],
        ["a set made before delete-all is wiped with the rest"] =
        [
            SetInt("a", 1), Flush, SetInt("b", 2), DeleteAll, SetInt("c", 3), Flush, Crash,
            Has("a", false), Has("b", false), Int("c", 0, 3), KeysAre("c"),
        ],
        ["a delete after delete-all drops the set in between"] =
        [
            SetInt("a", 1), Flush, DeleteAll, SetInt("a", 2), DeleteKey("a"), SetInt("b", 3), Flush, Crash,
            KeysAre("b"),
        ],
        ["an unflushed delete-all is undone by a crash"] =
        [
            SetInt("Money", 9), Flush, DeleteAll, KeysAre(), Crash, Int("Money", 0, 9),
        ],
        ["flushed writes survive a crash, later ones do not"] =
        [
            SetInt("Money", 100), SetText("ProfileName", "Asha"), Flush, SetInt("Money", 50), SetInt("Day", 2),
            Int("Money", 0, 50), Crash, Int("Money", 0, 100), Has("Day", false), Text("ProfileName", "", "Asha"),
        ],
        ["the last of many unflushed sets is the one written"] =
        [
            SetFloat("PTM_PlayedTime", 1f), SetFloat("PTM_PlayedTime", 2f), SetFloat("PTM_PlayedTime", 3f), Flush,
            Crash, Float("PTM_PlayedTime", 0f, 3f),
        ],
        ["quitting flushes"] =
        [
            SetInt("TutorialStep", 4), Reopen, Int("TutorialStep", 0, 4),
        ],
        ["a second store on the file sees only flushed writes"] =
        [
            SetInt("Money", 1), Flush, SetInt("Money", 2), SetInt("Day", 5), Peek, Int("Money", 0, 1),
            Has("Day", false),
        ],
        ["ints keep their extremes"] =
        [
            SetInt("min", int.MinValue), SetInt("max", int.MaxValue), Reopen, Int("min", 0, int.MinValue),
            Int("max", 0, int.MaxValue),
        ],
        ["floats read back bit for bit"] =
        [
            .. OddFloats.Select((f, i) => SetFloat("f" + i, f)), Reopen,
            .. OddFloats.Select((f, i) => Float("f" + i, 42f, f)),
        ],
        ["odd keys and texts survive a reopen"] =
        [
            .. OddKeys.Select(k => SetText(k, "value of " + k)), Reopen,
            .. OddKeys.Select(k => Text(k, "missing", "value of " + k)), KeysAre(OddKeys),
            .. OddKeys.Select(DeleteKey), Reopen, KeysAre(),
        ],
        ["a null text is stored as empty"] =
        [
            new("SetString(t, null)", s => s.Store.SetString("t", null!)), Reopen, Has("t", true),
            Text("t", "d", ""),
        ],
    };

    /// <summary>
    /// Hands the runner only the names, since a script holds delegates that cannot be serialised as
    /// test data; Behaves looks the script up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Behaves(string name)
    {
        // A new session per script keeps one script's keys out of the next, and it is disposed
        // even when a step throws.
        using var session = new SaveSession();
        var steps = Cases[name];
        for (int i = 0; i < steps.Length; i++)
        {
            try
            {
                steps[i].Run(session);
            }
            catch (XunitException e)
            {
                // Adds the zero-based position and text of the failing step, because many scripts
                // repeat the same check. Only assertion failures are rewrapped; another exception,
                // such as one from the store itself, passes through unchanged.
                throw new XunitException($"step {i} {steps[i]}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Building a step does nothing to a store. The lambda reads s.Store when the step runs, so one
    /// script can go on using the session after a Reopen, Crash or Peek.
    /// </summary>
    private static Step SetInt(string key, int value) => new($"SetInt({Show(key)}, {value})", s => s.Store.SetInt(key, value));

    /// <summary>
    /// The R format prints enough digits to tell neighbouring floats apart in a failure.
    /// </summary>
    private static Step SetFloat(string key, float value) =>
        new($"SetFloat({Show(key)}, {value:R})", s => s.Store.SetFloat(key, value));

    private static Step SetText(string key, string value) =>
        new($"SetString({Show(key)}, {Show(value)})", s => s.Store.SetString(key, value));

    private static Step DeleteKey(string key) => new($"DeleteKey({Show(key)})", s => s.Store.DeleteKey(key));

    private static Step DeleteAll => new("DeleteAll", s => s.Store.DeleteAll());

    private static Step Flush => new("Flush", s => s.Store.Flush());

    /// <summary>
    /// Scripts rely on this keeping writes that were never flushed: "quitting flushes" sets
    /// TutorialStep to 4, reopens and still expects 4.
    /// </summary>
    private static Step Reopen => new("Reopen", s => s.Reopen());

    /// <summary>
    /// The counterpart of Reopen: writes since the last Flush are expected to be lost. With Money
    /// flushed at 100 and then set to 50, the check after a crash expects 100.
    /// </summary>
    private static Step Crash => new("Crash", s => s.Crash());

    /// <summary>
    /// Checks after this step see the file as a second store would, so in its script Money reads 1
    /// although the first store already holds an unflushed 2.
    /// </summary>
    private static Step Peek => new("Peek", s => s.Peek());

    private static Step Int(string key, int defaultValue, int expected) =>
        new($"GetInt({Show(key)}, {defaultValue}) == {expected}",
            s => Assert.Equal(expected, s.Store.GetInt(key, defaultValue)));

    /// <summary>
    /// Compares bit patterns rather than numbers. Ordinary equality treats 0 and -0 as the same,
    /// whereas their bits are 0 and int.MinValue, so a lost sign would go unnoticed; the payload of
    /// a NaN is checked too.
    /// </summary>
    private static Step Float(string key, float defaultValue, float expected) =>
        new($"GetFloat({Show(key)}, {defaultValue:R}) == {expected:R}",
            s => Assert.Equal(BitConverter.SingleToInt32Bits(expected),
                BitConverter.SingleToInt32Bits(s.Store.GetFloat(key, defaultValue))));

    private static Step Text(string key, string defaultValue, string expected) =>
        new($"GetString({Show(key)}, {Show(defaultValue)}) == {Show(expected)}",
            s => Assert.Equal(expected, s.Store.GetString(key, defaultValue)));

    private static Step Has(string key, bool expected) =>
        new($"HasKey({Show(key)}) == {expected}", s => Assert.Equal(expected, s.Store.HasKey(key)));

    /// <summary>
    /// Sorts both sides by ordinal value, so the store's key order is not part of the contract, but
    /// a missing, extra or repeated key fails. Called with no arguments it expects an empty store.
    /// </summary>
    private static Step KeysAre(params string[] keys) =>
        new($"Keys == [{string.Join(", ", keys.Select(Show))}]",
            s => Assert.Equal(keys.Order(StringComparer.Ordinal), s.Store.Keys.Order(StringComparer.Ordinal)));

    /// <summary>
    /// Keeps failure messages readable: text of up to 40 characters is shown whole, and the
    /// 100,000-character key becomes its first 20 characters followed by its length.
    /// </summary>
    private static string Show(string text) => text.Length > 40 ? $"\"{text[..20]}…\" ({text.Length} chars)" : $"\"{text}\"";
}
