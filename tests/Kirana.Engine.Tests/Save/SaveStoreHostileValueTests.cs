/*
 * Generates odd keys and values, applies them to a `SaveStore` and compares what its getters give
 * before closing and after reopening. `Snapshot` turns a whole store into one string, so two
 * sessions are compared by plain text. Fixed tests add two cases: broken surrogate pairs and very
 * long text.
 */
using CsCheck;
using Kirana.Engine.Save;

namespace Kirana.Engine.Tests.Save;

/// <summary>
/// Whatever the game stores, however odd, a later session reads back exactly what this one saw.
/// </summary>
public sealed class SaveStoreHostileValueTests
{
    /// <summary>
    /// A short list makes changes hit the same key often, so values get overwritten by another type
    /// or deleted within one run.
    /// </summary>
    private static readonly string[] GameKeys = ["Money", "Day", "LoanTime", "ProfileName", "ShopName1", ""];

    /// <summary>
    /// One draw in four is a known trouble case: lone or reversed surrogate halves, a NUL, or text
    /// that looks like a number.
    /// </summary>
    private static readonly Gen<string> OddText =
        Gen.Frequency(
            (3, Gen.Char.Array[0, 12].Select(chars => new string(chars))),
            (1, Gen.OneOf("\uD800", "a\uDC00b", "\uDBFF\uDFFF", "\uDFFF\uD800", "\0", "5000", " 3 ", "1e39", "NaN")));

    private static readonly Gen<string> Key = Gen.Frequency((2, Gen.OneOf(GameKeys)), (1, OddText));

    private static readonly Gen<float> OddFloat =
        Gen.Frequency(
            (3, Gen.Float),
            (1, Gen.OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue)));

    private static readonly Gen<int> OddInt = Gen.Frequency((3, Gen.Int), (1, Gen.OneOf(int.MinValue, int.MaxValue, 0, -1)));

    /// <summary>One change: 0 int, 1 float, 2 text, 3 delete.</summary>
    private static readonly Gen<(int Op, string Key, int I, float F, string T)> Change =
        Gen.Select(Gen.Int[0, 3], Key, OddInt, OddFloat, OddText);

    [Fact]
    public void ReopenedSaveReadsWhatTheSessionRead()
    {
        // Each of the 150 samples gets its own folder and 1 to 25 changes, run one after another
        // on a single thread.
        Change.Array[1, 25].Sample(changes =>
        {
            using var folder = new SaveFolder();
            Snapshot seen;
            using (var store = SaveStore.Open(folder.SavePath))
            {
                foreach (var (op, key, i, f, t) in changes)
                {
                    switch (op)
                    {
                        case 0: store.SetInt(key, i); break;
                        case 1: store.SetFloat(key, f); break;
                        case 2: store.SetString(key, t); break;
                        default: store.DeleteKey(key); break;
                    }
                }

                // Taken while the session is open, so a value the file cannot hold as given must
                // already read back in its stored form here.
                seen = Snapshot.Of(store);
            }

            using var reopened = SaveStore.Open(folder.SavePath);
            Assert.Null(reopened.Notice);
            Assert.Equal(seen, Snapshot.Of(reopened));
        }, iter: 150, threads: 1);
    }

    [Fact]
    public void HalvesOfSurrogatePairsAreStoredAsReplacementsAlreadyInTheSession()
    {
        using var folder = new SaveFolder();
        using var store = SaveStore.Open(folder.SavePath);

        store.SetString("a\uD800", "x\uDC00y");
        // Both lone halves turn into U+FFFD, so this overwrites the first entry instead of adding
        // one. Reading with a third lone half finds the same key.
        store.SetString("a\uDC00", "second");

        Assert.Equal(["a\uFFFD"], store.Keys);
        Assert.Equal("second", store.GetString("a\uDBFF"));
        // A complete pair is valid text and must stay as it is.
        store.SetString("pair", "\uD83D\uDED2");
        Assert.Equal("\uD83D\uDED2", store.GetString("pair"));
    }

    [Fact]
    public void TenMegabyteTextSurvivesAReopen()
    {
        using var folder = new SaveFolder();
        // Only the letters a to z are used, so 10 * 1024 * 1024 characters are as many bytes in
        // UTF-8.
        string huge = string.Create(10 * 1024 * 1024, 0, (span, _) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = (char)('a' + i % 26);
            }
        });
        using (var store = SaveStore.Open(folder.SavePath))
        {
            store.SetString("ProfileName", huge);
            store.SetString(huge, "under a huge key");
        }

        using var reopened = SaveStore.Open(folder.SavePath);
        Assert.Equal(huge, reopened.GetString("ProfileName"));
        Assert.Equal("under a huge key", reopened.GetString(huge));
    }

    /// <summary>Every key with what each getter gives for it.</summary>
    private sealed record Snapshot(string Keys)
    {
        /// <summary>
        /// Every key is asked for as all three types, so conversions and defaults must survive too.
        /// Floats are compared by their bits, which tells -0 from 0 and lets a NaN equal itself.
        /// Sorting takes the order of `Keys` out of the comparison.
        /// </summary>
        public static Snapshot Of(SaveStore store) =>
            new(string.Join("\n", store.Keys.Order(StringComparer.Ordinal).Select(k =>
                $"{Escape(k)} int={store.GetInt(k, 7)} float={BitConverter.SingleToInt32Bits(store.GetFloat(k, 7f))} " +
                $"text={Escape(store.GetString(k, "d"))}")));

        /// <summary>
        /// Escaping control characters keeps a line break inside a key from looking like the
        /// separator between entries, and makes lone surrogates readable in a failure message.
        /// </summary>
        private static string Escape(string text) =>
            string.Concat(text.Select(c => c is < ' ' or > '~' ? $"\\u{(int)c:X4}" : c.ToString()));
    }
}
