/*
 * Covers what the player is aiming at and what follows from it: the info line, the grab hint and
 * the E key. Each test places an item in front of the eye, runs a few frames so that the target is
 * worked out again, then compares Hero.InteractableObject with the HUD text. The target is lost by
 * turning away, by a wall in between or by an item that is used up or switched off, and the
 * reference and the text must clear together.
 */
using Kirana.Engine.Input;
using Kirana.Game.Audio;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

public sealed class AimingTests
{
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.95f, true)]
    [InlineData(2.5f, false)]
    public void OnlyThingsWithinTwoUnitsAreNamedOnTheInfoLine(float distance, bool named)
    {
        using var h = new GameDriver();
        // The near face of the 0.4 box sits 0.2 before its centre.
        var item = h.Place(ItemType.None, distance + 0.2f, "Crate", InteractionType.Open);
        // For a distance of 1.95 the centre is at 2.15 and the near face at 1.95, so reach is
        // measured to the surface; measured to the centre, this case would fail.
        h.Step(2);

        Assert.Equal(named, ReferenceEquals(h.Hero.InteractableObject, item));
        Assert.Equal(named ? "Crate\n(E) Open" : "", h.InfoLine);
    }

    [Fact]
    public void LookingAwayClearsTheTargetAndTheInfoLine()
    {
        using var h = new GameDriver();
        h.Place(ItemType.None, 1.5f, "Crate", InteractionType.None);
        h.Step(2);
        // Nothing to do with it: only its name, no blank second line.
        Assert.Equal("Crate", h.InfoLine);

        for (int i = 0; i < 20; i++) h.MoveMouse(60f, 0f);
        Assert.Null(h.Hero.InteractableObject);
        Assert.Equal("", h.InfoLine);
    }

    [Fact]
    public void AWallComingBetweenTheEyeAndTheItemTakesItsNameAwayAndEDoesNotUseIt()
    {
        using var h = new GameDriver();
        var item = h.Place(ItemType.ItemToMaintain, 1.6f, "Cobweb");
        int used = 0;
        item.eventToInvokeWhenInteract.Add(() => used++);
        h.Step(2);
        Assert.Equal("Cobweb\n(E) Interact", h.InfoLine);

        var wall = h.Host.ActiveScene.CreateObject("Wall");
        // The wall is 0.1 thick and centred 0.9 ahead, well before the item's near face at 1.4.
        // Copying the eye's rotation sets it square across the line of sight.
        wall.Transform.Position = h.Eye.Position + h.Eye.Forward * 0.9f;
        wall.Transform.Rotation = h.Eye.Rotation;
        wall.AddComponent<Kirana.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(2f, 2f, 0.1f);
        h.Step(2);
        Assert.Null(h.Hero.InteractableObject);
        Assert.Equal("", h.InfoLine);
        h.Press(Key.E);
        h.Wait(0.2f);
        Assert.Equal(0, used);
        Assert.True(item.IsAlive);
    }

    [Fact]
    public void AUsedUpOldPaperOrASwitchedOffItemIsNotTargeted()
    {
        using var h = new GameDriver();
        var used = h.Place(ItemType.OldPaper, 1.5f, "Old Paper");
        used.isInteracted = true;
        h.Step(2);
        Assert.Null(h.Hero.InteractableObject);

        // Clearing isInteracted first leaves the switched-off component as the reason for the
        // refusal.
        used.isInteracted = false;
        used.Enabled = false;
        h.Step(2);
        Assert.Null(h.Hero.InteractableObject);
        Assert.Equal("", h.InfoLine);
    }

    [Fact]
    public void TheGrabHintIsNotShownForThingsThatAreNotPlacedEquipment()
    {
        using var h = new GameDriver();
        h.Place(ItemType.None, 1.5f);
        h.Step(2);
        Assert.Null(h.Hero.GrableObject);
        Assert.False(h.Hud.Text_GrabHint!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReleasingTheInteractKeyUsesTheAimedItemOnce()
    {
        using var h = new GameDriver();
        var item = h.Place(ItemType.ItemToMaintain, 1.5f, "Cobweb");
        int used = 0;
        item.eventToInvokeWhenInteract.Add(() => used++);
        // Five frames of holding must not use the item, because the use belongs to the release.
        h.Hold(Key.E);
        h.Step(5);
        Assert.Equal(0, used);

        h.LetGo(Key.E);
        h.Step(2);
        Assert.Equal(1, used);
        Assert.False(item.IsAlive);
        Assert.Null(h.Hero.InteractableObject);
        Assert.Equal(1, h.PlaysOf(SoundLibrary.Done));
    }
}
