/*
 * Covers what follows once an item is used: the half-second gate that items share, the effect of
 * each item type and the hooks in eventToInvokeWhenInteract. Some tests aim and press E; others
 * call Interact directly, whose result tells whether the use was taken. Because the gate is
 * shared, a test that needs a second use waits it out or moves Hero.LastInteractedTime back.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Input;
using Kirana.Engine.Physics;
using Kirana.Game.Audio;
using Kirana.Game.Core;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

public sealed class DispatchTests
{
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.55f, true)]
    public void OnlyOneUseInTheWholeGameIsTakenEachHalfSecond(float gap, bool secondTaken)
    {
        using var h = new GameDriver();
        var first = h.Place(ItemType.ItemToMaintain, 1.5f, "Cobweb");
        // At 5 units this item is beyond aiming reach, so the gate is tested apart from what the
        // player looks at.
        var second = h.Place(ItemType.ItemToMaintain, 5f, "Stain");
        Assert.True(first.Interact());
        h.Wait(gap);

        // A cleaner's use goes through the same gate as the player's.
        Assert.Equal(secondTaken, second.Interact());
        h.Step();
        Assert.False(first.IsAlive);
        Assert.Equal(!secondTaken, second.IsAlive);
    }

    [Fact]
    public void AHoldFinishedInsideTheThrottleWaitsAtEmptyAndKeepsTheHammer()
    {
        using var h = new GameDriver();
        h.Hands.Switch_Hand(Kirana.Game.Player.Hand_Type.Build);
        var item = h.PlaceHoldItem(InteractionType.Build, steps: 1f);
        h.Step(2);
        // Someone else's use just now closes the gate for half a second.
        h.Place(ItemType.None, 5f).Interact();

        // With a single gauge step the first change empties the gauge while the gate is still
        // shut. The item must then stay alive at 0 with the hammer out, or the finished work would
        // be lost.
        h.Hold(Key.E);
        h.Step(3);
        Assert.Equal(0f, item.GaugeFill);
        Assert.True(item.IsAlive);
        Assert.Equal(Kirana.Game.Player.Hand_Type.Build, h.Hands.Current_HandType);

        // E is still down, so the finished hold goes through once the gate opens, without a new
        // press.
        h.Wait(0.6f);
        Assert.False(item.IsAlive);
        Assert.Equal(Kirana.Game.Player.Hand_Type.Free, h.Hands.Current_HandType);
    }

    [Fact]
    public void ATrackedThingLingeringAfterUseCannotBeUsedAgain()
    {
        using var h = new GameDriver();
        var bag = h.Place(ItemType.ItemToMaintain, 1.5f, "Cobweb");
        // A tracked item stays in the scene for a moment after its use, which opens a window in
        // which it could be used twice.
        bag.GameObject.AddComponent<Kirana.Game.World.ObjectStatusTracker>().ItemUniqueID = "cobweb_test";
        int used = 0;
        bag.eventToInvokeWhenInteract.Add(() => used++);
        h.Step();
        Assert.True(bag.Interact());
        h.Step();
        Assert.False(bag.GameObject.IsDestroyed);
        // Even with the shared gate open again, the lingering thing does nothing.
        h.Hero.LastInteractedTime = -10f;
        // A last use at -10 lies well over half a second back, so the refusal has to come from the
        // item itself.
        Assert.False(bag.Interact());
        Assert.Equal(1, used);
        Assert.True(bag.isInteracted);
        h.Wait(0.6f);
        Assert.True(bag.GameObject.IsDestroyed);
        // The use is also stored under a key built from the tracker's ID, so it outlasts the
        // object.
        Assert.Equal(1, h.Host.Store.GetInt(Kirana.Game.Core.SaveKeys.UsedUp("cobweb_test"), 0));
    }

    [Fact]
    public void EventHooksFollowACopiedItemToTheCopysOwnParts()
    {
        using var h = new GameDriver();
        var template = h.Host.ActiveScene.CreateTemplate("Bag");
        var item = template.AddComponent<ItemScript>();
        item.itemType = ItemType.OldPaper;
        var counter = template.AddComponent<UseCounter>();
        // The target is passed separately and the lambda is static, which lets the copy's hook be
        // pointed at the copy's own UseCounter. A lambda that captured counter would go on
        // counting on the template.
        item.eventToInvokeWhenInteract.Add(counter, static c => c.Uses++);

        var copy = h.Host.Instantiate(template).GetComponent<ItemScript>()!;
        Assert.True(copy.Interact());
        Assert.Equal(1, copy.GetComponent<UseCounter>()!.Uses);
        Assert.Equal(0, counter.Uses);
    }

    [Fact]
    public void AnOldPaperCrumplesOnceFallsOffAndCanNoLongerBeAimedAt()
    {
        using var h = new GameDriver();
        var paper = h.Place(ItemType.OldPaper, 1.5f, "Old Paper", InteractionType.Remove);
        var body = paper.GameObject.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the paper hangs still; IsKinematic turning false further
        // down is the sign that it has come loose.
        body.IsKinematic = true;
        body.UseGravity = false;
        h.Host.ActiveScene.CreateObject("Print", paper.Transform);
        var torn = h.Host.ActiveScene.CreateObject("Torn", paper.Transform);
        h.Step(2);
        Assert.Same(paper, h.Hero.InteractableObject);

        h.Press(Key.E);
        Assert.True(paper.isInteracted);
        Assert.Equal(1, h.PlaysOf(SoundLibrary.PaperCrease));
        h.Step(2);
        Assert.Equal("", h.InfoLine);

        h.Wait(1.2f);
        Assert.False(body.IsKinematic);
        Assert.False(torn.ActiveSelf);
        h.Wait(0.6f);
        // The gate has long been open again, so this press fails because the paper is used up and
        // not because it came too soon.
        h.Press(Key.E);
        Assert.Equal(1, h.PlaysOf(SoundLibrary.PaperCrease));
    }

    [Fact]
    public void UsingAPriceTagClicksItsOwnButton()
    {
        using var h = new GameDriver();
        var tag = h.Place(ItemType.PriceTag, 1.5f, "Price");
        var button = tag.GameObject.AddComponent<Kirana.Engine.Ui.Button>();
        int clicks = 0;
        button.OnClicked.Add(() => clicks++);
        Assert.True(tag.Interact());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void UsingTheSellerTalksToHimAndASellerWithNothingToSayOpensTheCatalogue()
    {
        using var h = new GameDriver();
        var seller = h.Place(ItemType.Seller, 1.5f, "Seller", InteractionType.Talk);
        // The script is added with nothing else set, so there is no talk to show and the use leads
        // straight to the catalogue.
        seller.GameObject.AddComponent<Kirana.Game.Stock.Seller.SellerScript>();
        h.Step(2);
        h.Press(Key.E);
        Assert.Equal(Mode.InSellerList, h.Manager.CurrentMode);
    }

    /// <summary>
    /// This is a component, and not a local count, so that Instantiate gives the copy an instance
    /// of its own.
    /// </summary>
    private sealed class UseCounter : Kirana.Engine.Core.Component
    {
        public int Uses;
    }
}
