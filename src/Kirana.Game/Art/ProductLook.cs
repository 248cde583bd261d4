using System.Numerics;

namespace Kirana.Game.Art;

/// <summary>
/// How one product looks: its packaging, its size in metres (width, height, depth), and its made-up brand.
/// Colours are "#RRGGBB": <see cref="Body"/> the packaging, <see cref="Band"/> the label band behind the caption,
/// <see cref="Accent"/> trims, caps and lids, <see cref="Ink"/> the brand word.
/// </summary>
public sealed record ProductLook(
    ProductShape Shape,
    Vector3 Size,
    string Brand,
    string Caption,
    string Body,
    string Band,
    string Accent,
    string Ink,
    LabelIcon Icon);
