namespace Kirana.Engine.Animation;

/// <summary>A parameter an animator controller declares, with its starting value (bools: non-zero is true).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
