namespace Vantage.Platform.Ads
{
    /// <summary>The state of one ad source after initialisation.</summary>
    public sealed class AdapterStatus
    {
        public AdapterStatus(AdapterState state, string description)
        {
            InitializationState = state;
            Description = description;
        }

        public AdapterState InitializationState { get; }

        public string Description { get; }
    }
}
