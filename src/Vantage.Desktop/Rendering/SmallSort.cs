using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// An insertion sort for the renderer's short per-frame lists. Unlike List.Sort it allocates
    /// nothing, keeps equal items in order, and is quick on the nearly sorted lists that
    /// successive frames produce.
    /// </summary>
    internal static class SmallSort
    {
        public static void Sort<T>(List<T> list, IComparer<T> comparer)
        {
            var span = CollectionsMarshal.AsSpan(list);
            for (int i = 1; i < span.Length; i++)
            {
                var item = span[i];
                int j = i - 1;
                while (j >= 0 && comparer.Compare(span[j], item) > 0)
                {
                    span[j + 1] = span[j];
                    j--;
                }
                span[j + 1] = item;
            }
        }
    }
}
