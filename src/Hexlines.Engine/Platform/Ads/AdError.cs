using System.Globalization;
namespace Hexlines.Engine.Platform.Ads;

/// <summary>Why a load failed; its text is what logs show.</summary>
public sealed class AdError
{
    public const int InvalidRequest = 1;
    public const int NoFill = 3;

    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Message} (code {Code})");
}
