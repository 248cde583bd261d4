using System.Numerics;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ui.Panels;

/// <summary>A place named on the map: where it stands in the street and the pin that marks it on the picture.</summary>
public sealed class MapMark
{
    public Vector3 World;
    public RectTransform? Pin;
}
