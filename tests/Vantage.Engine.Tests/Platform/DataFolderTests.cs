/*
 * Checks the order in which DataFolder.Resolve picks the data folder. Environment variables and
 * the home folder are passed in as arguments, so the rows need neither the real environment nor
 * the disk.
 */
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Vantage.Engine.Tests.Platform
{
    public sealed class DataFolderTests
    {
        /// <summary>
        /// Each row holds the explicit folder, VANTAGE_DATA_DIR, XDG_DATA_HOME and the expected
        /// result. Blank values count as unset, a relative XDG path is skipped, and only the XDG
        /// and home choices get "vantage" appended.
        /// </summary>
        public static TheoryData<string?, string?, string?, string> Orders => new()
        {
            { "/explicit/dir", "/from/env", "/xdg", "/explicit/dir" },
            { null, "/from/env", "/xdg", "/from/env" },
            { "  ", "", "/xdg", "/xdg/vantage" },
            { null, null, "relative/xdg", "/home/p/.local/share/vantage" },
            { null, null, null, "/home/p/.local/share/vantage" },
        };

        [Theory]
        [MemberData(nameof(Orders))]
        public void The_folder_is_picked_in_order(string? explicitDir, string? env, string? xdg, string expected)
        {
            var vars = new Dictionary<string, string?> { ["VANTAGE_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg };
            Assert.Equal(expected, DataFolder.Resolve(explicitDir, name => vars.GetValueOrDefault(name), "/home/p"));
        }

        [Fact]
        public void Without_any_home_the_error_says_what_to_do()
        {
            var e = Assert.Throws<IOException>(() => DataFolder.Resolve(null, _ => null, ""));
            Assert.Contains("--data-dir", e.Message);
        }
    }
}
