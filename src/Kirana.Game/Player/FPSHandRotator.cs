using Kirana.Engine.Core;

namespace Kirana.Game.Player;

/// <summary>
/// The first-person hands and the tool in them. Sprinting and items read <see cref="Current_HandType"/>;
/// the hands are never <see cref="Hand_Type.Any"/>.
/// </summary>
public sealed class FPSHandRotator : Component
{
    public static FPSHandRotator? Instance { get; private set; }

    /// <summary>The object that holds the hands, hidden and shown as a whole.</summary>
    public GameObject? Hands_Parent;

    /// <summary>Every start of play begins with bare hands; not saved.</summary>
    public Hand_Type Current_HandType = Hand_Type.Free;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
