using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;

namespace Kirana.Game.Art;

/// <summary>
/// Developer keys of the showcase: Tab steps through the picture pages (strip, entries, art, none),
/// 1 to 9 jump the camera to the views the scene set up.
/// </summary>
public sealed class ShowcaseControls : Component
{
    public List<GameObject> Pages = new();
    public List<(Vector3 eye, Vector3 target)> Views = new();
    public Transform? CameraTransform;

    private int _page;

    protected override void OnStart()
    {
        ShowPage(0);
        if (Views.Count > 0) Look(0);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Tab)) ShowPage((_page + 1) % (Pages.Count + 1));
        for (int i = 0; i < Math.Min(9, Views.Count); i++)
            if (Input.GetKeyDown(Key.D1 + i)) Look(i);
    }

    private void ShowPage(int page)
    {
        _page = page;
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == page);
    }

    private void Look(int view)
    {
        if (CameraTransform is null) return;
        var (eye, target) = Views[view];
        CameraTransform.Position = eye;
        CameraTransform.Rotation = Rotation.LookRotation(Vector3.Normalize(target - eye));
    }
}
