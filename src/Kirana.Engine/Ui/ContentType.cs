namespace Kirana.Engine.Ui;

/// <summary>What a text field accepts; anything else typed is ignored.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits, one leading minus and one decimal point.</summary>
    DecimalNumber,
    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, single spaces and one apostrophe; each word starts with a capital.</summary>
    Name,
}
