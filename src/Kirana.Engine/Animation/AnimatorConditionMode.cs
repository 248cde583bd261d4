namespace Kirana.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>Float or int parameter above the threshold.</summary>
    Greater,
    /// <summary>Float or int parameter below the threshold.</summary>
    Less,
    /// <summary>Int parameter equal to the threshold.</summary>
    Equal,
    NotEqual,
    /// <summary>Bool parameter true.</summary>
    If,
    /// <summary>Bool parameter false.</summary>
    IfNot,
    /// <summary>Trigger set; firing the transition consumes it.</summary>
    Trigger,
}
