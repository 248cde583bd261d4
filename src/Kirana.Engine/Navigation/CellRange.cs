namespace Kirana.Engine.Navigation;

/// <summary>An inclusive rectangle of grid cells.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ);
