/*
 * Runs DataFolder.Use against a unique temporary folder, once with success and once with failure,
 * and resets the shared choice afterwards.
 */
using System;
using System.IO;
using Xunit;

namespace Vantage.Engine.Tests.Platform
{
    [Collection("Engine")]
    public sealed class DataFolderUseTests : IDisposable
    {
        private readonly string _root = Path.Combine(Path.GetTempPath(), "vantage-data-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            DataFolder.Reset();
            if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        }

        [Fact]
        public void Use_creates_the_folder_and_reports_one_it_cannot_create()
        {
            string dir = Path.Combine(_root, "a", "b");
            Assert.Equal(dir, DataFolder.Use(dir));
            Assert.True(Directory.Exists(dir));
            Assert.Equal(dir, DataFolder.Path);
            Assert.Equal(dir, Application.persistentDataPath);

            string file = Path.Combine(_root, "plain-file");
            // A plain file in the parent's place makes creating the subfolder fail whatever the
            // user's permissions.
            File.WriteAllText(file, "");
            var e = Assert.Throws<IOException>(() => DataFolder.Use(Path.Combine(file, "sub")));
            Assert.Contains(Path.Combine(file, "sub"), e.Message);
            // A failed Use must leave the earlier choice in force.
            Assert.Equal(dir, DataFolder.Path);
        }
    }
}
