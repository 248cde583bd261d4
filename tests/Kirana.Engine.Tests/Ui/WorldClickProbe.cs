using Kirana.Engine.Core;

namespace Kirana.Engine.Tests.Ui;

/// <summary>World code that counts the mouse presses it gets to see.</summary>
internal sealed class WorldClickProbe : Component
{
    public int Presses;
    public int HeldFrames;

    protected internal override void OnUpdate()
    {
        if (Input.GetMouseButtonDown(0)) Presses++;
        if (Input.GetMouseButton(0)) HeldFrames++;
    }
}
