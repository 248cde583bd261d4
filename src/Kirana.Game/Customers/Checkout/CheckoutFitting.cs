/*
 * Turns a bare counter model into a working checkout by finding its named parts and attaching the
 * components that run them. Fit is the entry point: it creates the register, fills in its places
 * and screens, then hands it to FitChangeEntry and FitCardTerminal, which bind the keys to it and
 * to the terminal. Nearly every part is required, and a missing one stops the fitting with an
 * exception naming the model and the part.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Art;
using Kirana.Game.Player.Items;

namespace Kirana.Game.Customers.Checkout;

/// <summary>Fits a cash counter model with its register, wired to the model's places, bag, displays and zone.</summary>
public static class CheckoutFitting
{
    /// <summary>
    /// Parts are checked while components are being attached, so after a throw the root keeps
    /// whatever was added up to that point and is not a usable counter.
    /// </summary>
    public static CashRegister Fit(GameObject root)
    {
        var register = root.AddComponent<CashRegister>();
        register.pointsToPutProducts.AddRange(ModelAnchors.CounterPlaces(root));
        // Customers size their basket by this list but allow at least one product even when it is
        // empty, so a counter without places must be refused here.
        if (register.pointsToPutProducts.Count == 0) throw new InvalidOperationException($"{root.Name} has no counter places");
        var bag = Need(root, ModelAnchors.Bag);
        register.Bag = bag.GameObject;
        register.pointAfterScanning = bag;
        register.pointPlayerStand = Need(root, ModelAnchors.CashierStand);
        // Queuing customers take this point as their target and look up through its parents to
        // find the register, so it has to lie beneath the object that carries the register.
        register.pointCustomersCome = Need(root, ModelAnchors.CustomerSpot);
        register.Text_Total = ModelAnchors.Text(root, ModelAnchors.ScreenTotal) ?? throw Missing(root, ModelAnchors.ScreenTotal);
        register.Text_CustomerPaid = ModelAnchors.Text(root, ModelAnchors.ScreenPaid) ?? throw Missing(root, ModelAnchors.ScreenPaid);
        register.Text_Change = ModelAnchors.Text(root, ModelAnchors.ScreenChange) ?? throw Missing(root, ModelAnchors.ScreenChange);
        // The zone goes on the anchor's own object because it reads the BoxCollider there to tell
        // whether the player still stands inside.
        var zone = Need(root, ModelAnchors.PlayerZone).GameObject.AddComponent<RegisterZone>();
        zone.register = register;
        FitChangeEntry(root, register);
        FitCardTerminal(root, register);
        return register;
    }

    /// <summary>The till's keypad and banknotes press the register's own operations; the marks show on its screen.</summary>
    private static void FitChangeEntry(GameObject root, CashRegister register)
    {
        // Assigned before the rest because the number keys and the banknotes are both searched for
        // beneath it.
        register.Keyboard = Need(root, ModelAnchors.Keyboard).GameObject;
        var numbers = Need(register.Keyboard.Transform, ModelAnchors.Numbers, root);
        register.Numbers = numbers.GameObject;
        for (int digit = 0; digit <= 9; digit++)
        {
            // A for loop has one variable for all its passes, so a handler capturing digit would
            // see 10 once the loop ended; with the copy, key 3 keeps sending 3.
            int d = digit;
            Key(numbers, ModelAnchors.Key(digit), root).OnClicked.Add(register, r => r.Click_Button_Keyboard(d));
        }
        Key(numbers, ModelAnchors.KeyRemove, root).OnClicked.Add(register, static r => r.Click_Button_Remove());
        Key(numbers, ModelAnchors.KeyProcess, root).OnClicked.Add(register, static r => r.Click_Button_Process());

        var notes = Need(register.Keyboard.Transform, ModelAnchors.BankNotes, root);
        register.BankNotes = notes.GameObject;
        foreach (var (value, _) in RegisterBuilder.Notes)
        {
            var obj = Need(notes, ModelAnchors.Banknote(value), root).GameObject;
            obj.Tag = "Banknote";
            var note = obj.AddComponent<BanknoteScript>();
            note.Amount = value;
            note.ParentCashRegister = register;
            // The three labels are optional, unlike the register's screens: a note lacking one
            // gets null and the fitting goes on.
            note.Text_Amount1 = ModelAnchors.Text(obj, ModelAnchors.NoteAmount1);
            note.Text_Amount2 = ModelAnchors.Text(obj, ModelAnchors.NoteAmount2);
            note.Text_Currency = ModelAnchors.Text(obj, ModelAnchors.NoteCurrency);
            // A note is also an item of its kind, so whatever uses items can pick it.
            var item = obj.AddComponent<ItemScript>();
            item.itemType = ItemType.Banknote;
            item.Name = "Banknote";
            item.interactionType = InteractionType.Interact;
        }

        register.Sprite_Wrong = Need(root, ModelAnchors.WrongMark).GameObject;
        register.Sprite_ShoppingDone = Need(root, ModelAnchors.DoneMark).GameObject;
    }

    /// <summary>The terminal's keys press its own operations; it answers to this counter's register.</summary>
    private static void FitCardTerminal(GameObject root, CashRegister register)
    {
        var stand = root.Transform.Find(CardTerminalBuilder.Terminal) ?? throw Missing(root, CardTerminalBuilder.Terminal);
        var terminal = stand.GameObject.AddComponent<CardTerminal>();
        // Linked both ways, so that either side can reach the other during a card payment.
        terminal.Register = register;
        register.Terminal = terminal;
        var face = Need(stand, "Face", root);
        terminal.Text_Screen = Need(face, CardTerminalBuilder.Screen, root).GameObject.GetComponent<Kirana.Engine.Rendering.WorldText>();
        var keys = Need(face, CardTerminalBuilder.Keys, root);
        for (int digit = 0; digit <= 9; digit++)
        {
            // Copied for each pass for the same reason as on the till's keypad.
            int d = digit;
            Key(keys, CardTerminalBuilder.Key(digit), root).OnClicked.Add(terminal, t => t.Click_Digit(d));
        }
        Key(keys, CardTerminalBuilder.KeyDelete, root).OnClicked.Add(terminal, static t => t.Click_Delete());
        Key(keys, CardTerminalBuilder.KeyOk, root).OnClicked.Add(terminal, static t => t.Click_OK());
    }

    /// <summary>A key of the pad: clicked in the world through its marker, which runs the button's handlers.</summary>
    private static Button Key(Transform numbers, string name, GameObject root)
    {
        // Shared by the till's keypad and the terminal; the caller adds the handler to the button
        // it gets back.
        var obj = Need(numbers, name, root).GameObject;
        obj.Tag = "Key";
        obj.AddComponent<KeyboardKey>();
        // A world object's button is never drawn or hit by the pointer; the key's marker invokes it.
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Only parent is searched; root serves to name the model in the error.
    /// </summary>
    private static Transform Need(Transform parent, string name, GameObject root) =>
        parent.Find(name) ?? throw Missing(root, name);

    private static Transform Need(GameObject root, string anchor) => ModelAnchors.Find(root, anchor) ?? throw Missing(root, anchor);

    /// <summary>
    /// Builds the exception without throwing it, so callers can write it after "?? throw" within an
    /// expression.
    /// </summary>
    private static InvalidOperationException Missing(GameObject root, string anchor) => new($"{root.Name} has no {anchor}");
}
