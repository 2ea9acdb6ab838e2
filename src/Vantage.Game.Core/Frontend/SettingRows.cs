using System;
using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// A page of settings rows, each a text that shows a stored value: after any change every
    /// row is read again, so a reset or a swap shows at once.
    /// </summary>
    public class SettingRows : Behaviour
    {
        [NonSerialized] private readonly List<(Text text, Func<string> read)> _rows = new();

        public void Add(Text text, Func<string> read)
        {
            ArgumentNullException.ThrowIfNull(text);
            ArgumentNullException.ThrowIfNull(read);
            _rows.Add((text, read));
            text.text = read();
        }

        public override void OnEnable() => Refresh();

        public void Refresh()
        {
            foreach (var (text, read) in _rows) text.text = read();
        }
    }
}
