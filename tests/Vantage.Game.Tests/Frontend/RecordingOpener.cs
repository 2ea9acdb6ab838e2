using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>Stands in for the desktop's opener and keeps every address it was handed.</summary>
    public sealed class RecordingOpener
    {
        public RecordingOpener() => Application.UrlOpener = start => opened.Add(start.ArgumentList[0]);

        public List<string> opened { get; } = new();
    }
}
