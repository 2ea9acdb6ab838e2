using System.Collections.Generic;

namespace Vantage.Platform.Ads
{
    /// <summary>The outcome of initialising the network: the state of each ad source by name.</summary>
    public sealed class InitializationStatus
    {
        private readonly Dictionary<string, AdapterStatus> _map;

        public InitializationStatus(Dictionary<string, AdapterStatus> map) => _map = map;

        public Dictionary<string, AdapterStatus> getAdapterStatusMap() => _map;
    }
}
