namespace Kirana.Game.Core.Events;

/// <summary>Why a customer left a product it looked at.</summary>
public enum PassReason
{
    /// <summary>Products were on sale but every one was priced at or above what customers accept.</summary>
    TooExpensive,

    /// <summary>Nothing was on sale, or the product it walked to was gone from the shelf.</summary>
    OutOfStock,

    /// <summary>It chose not to come in while the line at the register was long.</summary>
    QueueTooLong,
}
