namespace Kirana.Game.Core;

/// <summary>What <see cref="AdvancedGameManager.Get"/> adds to. Stored and compared as integers.</summary>
public enum CollactableType
{
    Money = 0,
    Experience = 1,
}
