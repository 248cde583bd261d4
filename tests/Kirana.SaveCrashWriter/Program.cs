using System.Globalization;
using Kirana.Engine.Save;

// Writes generation after generation into the save at args[0] and prints each generation once it is
// flushed, until killed. Every generation leaves the same number in every key, so a reader can tell a
// whole generation from a torn one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kirana.SaveCrashWriter <save path>");
    return 2;
}

using var store = SaveStore.Open(args[0], new FailFastLogger());
if (!store.IsPersistent || store.Notice != null)
{
    Console.Error.WriteLine(store.Notice ?? "the save is not persistent");
    return 3;
}

string[] many = Enumerable.Range(0, 300).Select(i => "k" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
for (int g = store.GetInt("gen") + 1; ; g++)
{
    // Some generations start from a wipe, so a kill can also land in the middle of delete-all-then-set.
    if (g % 7 == 0)
    {
        store.DeleteAll();
    }

    store.SetInt("gen", g);
    store.SetInt("a", g);
    store.SetFloat("b", g * 2f);
    store.SetString("c", "v" + g.ToString(CultureInfo.InvariantCulture));
    // Present exactly in even generations.
    if (g % 2 == 0)
    {
        store.SetInt("even", g);
    }
    else
    {
        store.DeleteKey("even");
    }

    foreach (string key in many)
    {
        store.SetInt(key, g);
    }

    store.Flush();
    Console.Out.WriteLine(g);
}
