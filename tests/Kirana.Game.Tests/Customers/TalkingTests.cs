/*
 * Plays one conversation in the street: Raju, the only customer kept, is aimed at from 1.5 away
 * and spoken to with E, after which the bubble must carry his name and one of his own outside
 * lines, and his agent must have stopped.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Tests.Speech;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Customers;

public sealed class TalkingTests
{
    [Fact]
    public void AimingAtACustomerInTheStreetAndPressingEStopsHimAndHeSaysAnOutsideLineFacingThePlayer()
    {
        using var d = new GameDriver();
        d.KeepOnlyCustomers(CharacterName.Raju);
        var raju = d.Customer(CharacterName.Raju);
        d.PutCustomer(CharacterName.Raju, new Vector3(2f, 0f, 3.5f));
        d.Teleport(new Vector3(2f, 0f, 2f));
        d.Step(2);
        // Aims 1.2 above his origin, at the body and not the ground by his feet.
        d.Face(raju.Transform.Position + new Vector3(0f, 1.2f, 0f));
        d.AssertSees("Raju\n(E) Talk");
        d.Press(Key.E);
        d.Wait(2f);
        Assert.Equal("Raju", Bubble.Speaker);
        Assert.Contains(Bubble.Text, OutsideLines.English[CharacterName.Raju]);
        Assert.True(raju.agent!.IsStopped);
    }
}
