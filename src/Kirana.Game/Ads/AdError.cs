namespace Kirana.Game.Ads;

/// <summary>Why an advert could not be loaded or shown; its message is what the log lines append.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public int Code { get; }
    public string Message { get; }

    public string GetMessage() => Message;

    public override string ToString() => Message;

    public const int NoFillCode = 3;
    public const int NetworkCode = 2;
    public const int InternalCode = 0;
    public const int AlreadyUsedCode = 1;
}
