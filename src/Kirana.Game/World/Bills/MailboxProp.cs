/*
 * Builds the mailbox out of primitive parts under one root, then makes that root an item and gives
 * it the controller that runs the bills. The two looks of the flag are separate groups, and
 * MailBoxController switches between them through Sprite_Bill and Flag_Down. Build returns that
 * controller so the caller can finish setting it up.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Player.Items;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.World.Bills;

/// <summary>
/// A red street mailbox on a post, its slot towards the street. A flag on its side lies flat while it is empty and
/// stands up, with a letter showing in the slot, while a bill waits.
/// </summary>
internal static class MailboxProp
{
    public const string ItemName = "Mailbox";
    /// <summary>
    /// Height of the box's centre, not its top: at 0.32 tall the box spans 0.99 to 1.31, so it
    /// overlaps the post's top at 1.0.
    /// </summary>
    public const float BoxHeight = 1.15f;

    private static readonly Material Letter = Palette.Make("MailLetter", "#F7F1E3");
    private static readonly Material LetterStamp = Palette.Make("MailStamp", "#2E86C1");
    private static readonly Material Flag = Palette.Make("MailFlag", "#F4D03F");
    private static readonly Material Slot = Palette.Make("MailSlot", "#2A0E0E");

    /// <summary>
    /// The caller still has to set shop on the result, since the controller draws no bill while it
    /// is null; with BillTypes left empty a bill's kind is "".
    /// </summary>
    public static MailBoxController Build(Scene scene, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var root = Anchor(scene, parent, "Mailbox", position, yaw);
        var t = root.Transform;
        Solid(Part(scene, t, "Post", new(0f, 0.5f, 0f), new(0.08f, 1f, 0.08f), Palette.Metal));
        Solid(Part(scene, t, "Box", new(0f, BoxHeight, 0f), new(0.36f, 0.32f, 0.48f), Palette.Mailbox));
        Part(scene, t, "Lid", new(0f, BoxHeight + 0.16f, 0f), new(0.36f, 0.48f, 0.2f), Palette.Mailbox, PrimitiveShape.Cylinder, new Vector3(90f, 0f, 0f));
        Part(scene, t, "Slot", new(0f, BoxHeight + 0.06f, -0.242f), new(0.22f, 0.035f, 0.01f), Slot);
        Part(scene, t, "Hinge", new(0.185f, BoxHeight + 0.02f, 0.12f), new(0.02f, 0.04f, 0.04f), Palette.Metal);

        // Shares its position with FlagUp, so swapping the groups looks like the flag turning on
        // its hinge.
        var down = Anchor(scene, t, "FlagDown", new(0.19f, BoxHeight + 0.02f, 0.12f));
        Part(scene, down.Transform, "Arm", new(0f, 0f, -0.14f), new(0.012f, 0.025f, 0.28f), Flag);
        Part(scene, down.Transform, "Plate", new(0f, 0.02f, -0.26f), new(0.012f, 0.07f, 0.1f), Flag);

        // Holds the raised flag and the letter together, so one SetActive shows both.
        var bill = Anchor(scene, t, "BillWaiting", Vector3.Zero);
        var up = Anchor(scene, bill.Transform, "FlagUp", new(0.19f, BoxHeight + 0.02f, 0.12f));
        Part(scene, up.Transform, "Arm", new(0f, 0.15f, 0f), new(0.012f, 0.3f, 0.025f), Flag);
        Part(scene, up.Transform, "Plate", new(0f, 0.27f, -0.05f), new(0.012f, 0.1f, 0.12f), Flag);
        Part(scene, bill.Transform, "Letter", new(0f, BoxHeight + 0.1f, -0.25f), new(0.2f, 0.12f, 0.006f), Letter, euler: new Vector3(-8f, 0f, 4f));
        Part(scene, bill.Transform, "Stamp", new(0.06f, BoxHeight + 0.13f, -0.255f), new(0.035f, 0.04f, 0.004f), LetterStamp, euler: new Vector3(-8f, 0f, 4f));
        SetStatic(bill, false);
        SetStatic(down, false);
        // Starts as an empty mailbox; the controller's OnStart shows the group again if the save
        // holds a bill.
        bill.SetActive(false);

        root.Tag = "Item";
        // Reaches slightly past the box on each side.
        Volume(root, new Vector3(0f, BoxHeight + 0.05f, 0f), new Vector3(0.46f, 0.5f, 0.56f), trigger: true);
        var item = root.AddComponent<ItemScript>();
        item.itemType = ItemType.MailBox;
        item.Name = ItemName;
        item.interactionType = InteractionType.Check;

        var mailbox = root.AddComponent<MailBoxController>();
        mailbox.Sprite_Bill = bill;
        mailbox.Flag_Down = down;
        return mailbox;
    }
}
