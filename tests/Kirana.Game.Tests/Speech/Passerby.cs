using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Game.Customers.Speech;
using Kirana.Game.World;
using Kirana.Game.World.People;

namespace Kirana.Game.Tests.Speech;

/// <summary>One of the street's people standing on the pavement, carrying both line tables, as a customer will.</summary>
internal sealed class Passerby
{
    public Passerby(GameHost host, CharacterName name, Vector3 at)
    {
        var root = host.Scenes.Active.CreateObject(name.ToString());
        root.Transform.Position = at;
        Who = CharacterFigure.Build(host.Scenes.Active, root, name);
        Inside = root.AddComponent<ConversationManagerInside>();
        Outside = root.AddComponent<ConversationManagerOutSide>();
        Legs = root.AddComponent<Stroller>();
        host.StepFrames(1);
    }

    public CharacterGenderSelector Who { get; }
    public ConversationManagerInside Inside { get; }
    public ConversationManagerOutSide Outside { get; }
    public Stroller Legs { get; }
    public GameObject Object => Who.GameObject;
}

/// <summary>Stands in for a strolling customer's walk to a new street point: counts the times it is sent off.</summary>
internal sealed class Stroller : Component, IWalksOff
{
    public int SentOff;

    public void GoSomewhere() => SentOff++;
}
