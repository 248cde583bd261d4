using System.Globalization;
using System.Numerics;
using System.Text;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Scenes;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.World;

namespace Kirana.Game.Simulation;

/// <summary>One simulated day's figures.</summary>
public sealed record SimulatedDay(
    int Day, int MoneyAtStart, long Takings, int Customers, IReadOnlyDictionary<string, int> SoldByKind,
    long Spending, long OtherIncome, int MoneyAtClose);

/// <summary>
/// Runs the loaded game scene day after day with a <see cref="ScriptedShopkeeper"/>: an empty shop is first fitted
/// with a counter and racks bought from the catalogue, then each day is traded, restocked and slept through.
/// The figures come from the game's own events, never from a second reckoning of its rules.
/// </summary>
public sealed class ShopSimulation
{
    /// <summary>Game seconds per step: coarse, so days pass quickly; the game's rules hold at this step.</summary>
    public const float Step = 0.1f;

    /// <summary>The most days one run may ask for.</summary>
    public const int MaxDays = 365;

    /// <summary>Steps allowed per simulated day before the run is judged stuck.</summary>
    public const int StepsPerDayLimit = 24 * 3600 * 2;

    public static readonly string CounterName = "Cash Counter";
    public static readonly Vector3 CounterAt = new(0f, StreetLayout.ShopFloorTop, 11f);

    /// <summary>Where the racks go, where the shopkeeper stands to set each down, and the box that stocks each.</summary>
    public static readonly (Vector3 At, Vector3 From, string Box)[] Racks =
    {
        (new(-2.5f, StreetLayout.ShopFloorTop, 11f), new(0f, 0f, 3.2f), "Chai Patti Box"),
        (new(-2.5f, StreetLayout.ShopFloorTop, 13.2f), new(2.8f, 0f, 0f), "Glucose Biscuit Box"),
        (new(2.6f, StreetLayout.ShopFloorTop, 13.9f), new(-2.8f, 0f, 0f), "Masala Chips Box"),
    };

    public const string RackName = "Wooden Rack";

    /// <summary>The kinds of product the run sells, in column order.</summary>
    public static IReadOnlyList<string> Kinds => Racks.Select(r => CatalogueData.Find(r.Box)?.ProductName ?? r.Box).ToList();

    /// <summary>Where the shopkeeper stands to set a piece down: beside it, towards the shop's back.</summary>
    private static readonly Vector3 StandOff = new(0f, 0f, 3.2f);

    private readonly GameHost _host;
    private readonly InputFrame _frame = new();

    public ShopSimulation(GameHost host) => _host = host;

    public ScriptedShopkeeper? Shopkeeper { get; private set; }

    /// <summary>Runs <paramref name="days"/> days; <paramref name="dayDone"/> hears of each as it closes.</summary>
    public IReadOnlyList<SimulatedDay> Run(int days, Action<SimulatedDay>? dayDone = null)
    {
        if (days is <= 0 or > MaxDays) throw new ArgumentOutOfRangeException(nameof(days));
        var results = new List<SimulatedDay>();
        StepFor(1.5f);
        var manager = AdvancedGameManager.Instance ?? throw new InvalidOperationException("the scene has no game manager");
        var stock = InventoryManager.Instance ?? throw new InvalidOperationException("the scene has no stock");

        long takings = 0, spending = 0, income = 0;
        int customers = 0;
        int start = manager.playerValues.Money;
        var owner = _host.ActiveScene.CreateObject("Simulation");
        var keeper = owner.AddComponent<ScriptedShopkeeper>();
        Shopkeeper = keeper;
        var soldBefore = new Dictionary<string, int>(StringComparer.Ordinal);
        _host.Events.Subscribe<SaleCompleted>(keeper, e =>
        {
            takings += e.Bill;
            customers++;
        });
        _host.Events.Subscribe<MoneyChanged>(keeper, e =>
        {
            if (e.Change < 0) spending -= e.Change;
            else income += e.Change;
        });
        keeper.Closing += day =>
        {
            var sold = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (string kind in Kinds.Concat(keeper.SoldByKind.Keys).Distinct())
                sold[kind] = keeper.SoldByKind.GetValueOrDefault(kind) - soldBefore.GetValueOrDefault(kind);
            var row = new SimulatedDay(day, start, takings, customers, sold, spending, income - takings, manager.playerValues.Money);
            results.Add(row);
            dayDone?.Invoke(row);
            foreach (var (k, v) in keeper.SoldByKind) soldBefore[k] = v;
            takings = spending = income = 0;
            customers = 0;
            start = manager.playerValues.Money;
        };

        FitShop(stock, keeper);
        keeper.RunsDays = true;
        // The first morning: stock the racks before the doors open.
        bool ready = false;
        keeper.StartSequence(Morning(keeper, () => ready = true));
        for (int i = 0; !ready && i < StepsPerDayLimit; i++) StepOnce();

        for (int i = 0; results.Count < days; i++)
        {
            if (i > StepsPerDayLimit * days) throw new InvalidOperationException("the simulated days stopped moving");
            StepOnce();
        }
        return results;
    }

    private static IEnumerator<Wait> Morning(ScriptedShopkeeper keeper, Action done)
    {
        var round = keeper.Restock();
        while (round.MoveNext()) yield return round.Current;
        keeper.Open();
        done();
    }

    /// <summary>
    /// A shop without a register gets the counter and racks, bought from the catalogue and set down through the
    /// placement the player uses, where the scripted shopkeeper stands them instead of the aim.
    /// </summary>
    private void FitShop(InventoryManager stock, ScriptedShopkeeper keeper)
    {
        var register = _host.FindObjectOfType<CashRegister>() ?? Place(stock, CounterName, CounterAt, StandOff)?.GetComponent<CashRegister>();
        keeper.Register = register ?? throw new InvalidOperationException("the counter could not be set down");
        var racks = stock.CurrentEquipmentList.Where(o => o.IsAlive && o.GetComponent<ArrayableArea>() is not null
            && o.GetComponent<Stock.Equipment.PhysicalEquipmentDetails>()?.Name == RackName).ToList();
        for (int i = 0; i < Racks.Length; i++)
        {
            var rack = i < racks.Count ? racks[i] : Place(stock, RackName, Racks[i].At, Racks[i].From);
            if (rack?.GetComponent<ArrayableArea>() is { } shelf) keeper.Shelves.Add((shelf, Racks[i].Box));
        }
        StepFor(0.5f);
    }

    private GameObject? Place(InventoryManager stock, string name, Vector3 at, Vector3 from)
    {
        var entry = stock.EntryFor(name);
        if (entry is null) return null;
        if (_host.Store.GetInt(SaveKeys.InventoryCount(name), 0) <= 0) stock.Buy(entry);
        stock.Catalogue.LoadMyInventory();
        // The preview follows the aim: look at the spot from inside the shop so it is shown there.
        Shopkeeper?.Stand(at + from, at);
        StepOnce();
        stock.Use(entry);
        if (stock.CreatedObject is not { } preview) return null;
        // The aim sets it down; a few frames let its overlap check see where it now stands.
        StepFor(0.3f);
        stock.Placer.Place();
        if (stock.CreatedObject is not null)
        {
            Console.Error.WriteLine($"{name}: {stock.currentPlacingScript?.RefusalText()} active={preview.ActiveSelf} at {preview.Transform.Position}");
            stock.CancelLocating();
            return null;
        }
        Kirana.Game.Ui.GameCanvas.Instance?.Hide_Panel_SellerShop(false);
        StepOnce();
        return preview;
    }

    private void StepFor(float seconds)
    {
        for (float t = 0f; t < seconds; t += Step) StepOnce();
    }

    private void StepOnce()
    {
        _host.Step(Step, _frame);
        _frame.ClearTransient();
    }

    /// <summary>The table as text: a header and a row per day, columns aligned.</summary>
    public static string Table(IReadOnlyList<SimulatedDay> days)
    {
        var text = new StringBuilder();
        text.AppendLine(HeaderLine());
        foreach (var d in days) text.AppendLine(RowLine(d));
        return text.ToString();
    }

    /// <summary>The table's header; rows printed later line up under it.</summary>
    public static string HeaderLine() => Align(Header());

    /// <summary>One day's row of the table.</summary>
    public static string RowLine(SimulatedDay day) => Align(Cells(day, Kinds), Header());

    private static string[] Header()
    {
        var header = new List<string> { "Day", "Takings", "Customers" };
        header.AddRange(Kinds);
        header.AddRange(new[] { "Spending", "Other income", "Money at close" });
        return header.ToArray();
    }

    private static string Align(string[] cells, string[]? header = null)
    {
        header ??= cells;
        var line = new StringBuilder();
        for (int c = 0; c < cells.Length; c++)
        {
            int width = Math.Max(header[c].Length, 7);
            if (c > 0) line.Append("  ");
            line.Append(c == 0 ? cells[c].PadRight(width) : cells[c].PadLeft(width));
        }
        return line.ToString().TrimEnd();
    }

    /// <summary>The table as CSV: a header line, then a line per day, invariant culture.</summary>
    public static string Csv(IReadOnlyList<SimulatedDay> days)
    {
        var kinds = Kinds;
        var text = new StringBuilder();
        text.Append("day,takings,customers");
        foreach (string k in kinds) text.Append(',').Append(Quote(k));
        text.Append(",spending,other_income,money_at_close\n");
        foreach (var d in days) text.Append(string.Join(",", Cells(d, kinds))).Append('\n');
        return text.ToString();
    }

    private static string[] Cells(SimulatedDay d, IReadOnlyList<string> kinds)
    {
        var cells = new List<string> { N(d.Day), N(d.Takings), N(d.Customers) };
        foreach (string k in kinds) cells.Add(N(d.SoldByKind.GetValueOrDefault(k)));
        cells.Add(N(d.Spending));
        cells.Add(N(d.OtherIncome));
        cells.Add(N(d.MoneyAtClose));
        return cells.ToArray();
    }

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string s) => s.Contains(',') || s.Contains('"') ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;
}
