namespace Vantage.Platform.Ads
{
    /// <summary>Why an ad could not be loaded or shown.</summary>
    public class AdError
    {
        public AdError(int code, string message)
        {
            Code = code;
            Message = message;
        }

        public int Code { get; }

        public string Message { get; }

        public string GetMessage() => Message;

        public override string ToString() => $"Code: {Code}, Message: {Message}";
    }
}
