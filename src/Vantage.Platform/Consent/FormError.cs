/*
 * Pairs an error code with its message, both fixed at construction; an update passes one to its
 * completion on failure, null on success.
 */
namespace Vantage.Platform.Consent
{
    /// <summary>Why a consent update or form failed.</summary>
    public sealed class FormError
    {
        public FormError(int errorCode, string message)
        {
            ErrorCode = errorCode;
            Message = message;
        }

        public int ErrorCode { get; }

        public string Message { get; }

        public override string ToString() => Message;
    }
}
