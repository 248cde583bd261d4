namespace Kirana.Game.Ads;

/// <summary>Why the consent information or its form could not be had.</summary>
public sealed class FormError
{
    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message ?? "";
    }

    public int ErrorCode { get; }
    public string Message { get; }

    public override string ToString() => Message;
}
