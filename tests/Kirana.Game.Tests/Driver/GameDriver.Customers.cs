using System.Numerics;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.World;

namespace Kirana.Game.Tests.Driver;

// The street's customers as a test sees and arranges them.
internal sealed partial class GameDriver
{
    public NPCManager Crowd => NPCManager.Instance ?? throw new InvalidOperationException("the street has no customers");

    public CivilianController Customer(CharacterName name) =>
        Crowd.Civilians.FirstOrDefault(c => c.Customer_gender?.characterName == name)
        ?? throw new InvalidOperationException($"{name} is not in the cast");

    /// <summary>Set-up short cut: the rest of the cast leaves the scene for good, so only these shop.</summary>
    public void KeepOnlyCustomers(params CharacterName[] names)
    {
        foreach (var civilian in Crowd.Civilians.ToList())
        {
            if (civilian.Customer_gender is { } who && names.Contains(who.characterName)) continue;
            Crowd.Civilians.Remove(civilian);
            Host.Destroy(civilian.GameObject);
        }
        Step();
    }

    /// <summary>Set-up short cut: puts a customer's feet at a point; its agent walks on from there.</summary>
    public void PutCustomer(CharacterName name, Vector3 feet)
    {
        Customer(name).Transform.Position = feet;
        Step();
    }

    /// <summary>Lets game time pass in coarser frames until <paramref name="seen"/> holds; false when it never did.</summary>
    public bool WaitForCustomers(Func<bool> seen, float maxSeconds, float frame = 1f / 30f)
    {
        for (float t = 0f; t < maxSeconds; t += frame)
        {
            if (seen()) return true;
            Host.Step(frame, _frame);
            _frame.ClearTransient();
        }
        return seen();
    }
}
