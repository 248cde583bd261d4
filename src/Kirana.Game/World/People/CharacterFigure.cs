using Kirana.Engine.Core;

namespace Kirana.Game.World.People;

/// <summary>
/// Dresses a customer's scene object as one of the street's people, tells it who it is, and gives it the
/// figure's animator (<see cref="FigureMotion"/>) for its brain to drive by parameter name.
/// </summary>
public static class CharacterFigure
{
    public static CharacterGenderSelector Build(Scene scene, GameObject root, CharacterName name)
    {
        FigureKit.Build(scene, root.Transform, CharacterLooks.For(name), name.ToString());
        FigureMotion.Attach(root);
        var identity = root.GetComponent<CharacterGenderSelector>() ?? root.AddComponent<CharacterGenderSelector>();
        identity.characterName = name;
        identity.characterType = CharacterLooks.TypeOf(name);
        return identity;
    }
}
