using Kirana.Engine.Core;

namespace Kirana.Game.World;

/// <summary>Shows heavy hidden objects one a frame, in list order, instead of all in the first frame.</summary>
public sealed class ObjectLoader : Component
{
    public List<GameObject?> objects = new();

    protected override void OnStart() => StartSequence(ShowInTurn());

    private IEnumerator<Wait> ShowInTurn()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { IsAlive: true, ActiveSelf: false } o) o.SetActive(true);
            yield return Wait.NextFrame;
        }
    }
}
