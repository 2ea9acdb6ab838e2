using System;
using System.IO;
using Vantage.Engine;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;

namespace Vantage.Desktop
{
    /// <summary>
    /// The program: reads the command line, opens the data folder, the log and the preference
    /// store, registers the scenes and runs with a window or without one. Exit codes: 0 done,
    /// 1 failed, 2 bad command line, 3 no display, 4 the data folder is in use by another copy.
    /// </summary>
    public static class Program
    {
        public const int ExitOk = 0;
        public const int ExitFailed = 1;
        public const int ExitUsage = 2;
        public const int ExitNoDisplay = 3;
        public const int ExitDataFolderInUse = 4;
        public const string FirstScene = "LoadingScene";
        public const string LevelScene = "GamePlayScene";

        public static int Main(string[] args)
        {
            var o = HostOptions.Parse(args, out string error);
            if (o is null)
            {
                Console.Error.WriteLine($"vantage: {error}");
                Console.Error.WriteLine(HostOptions.Usage);
                return ExitUsage;
            }
            if (o.Help)
            {
                Console.WriteLine(HostOptions.Usage);
                return ExitOk;
            }
            if (!o.Headless && !DisplayCheck.HasDisplay())
            {
                Console.Error.WriteLine(DisplayCheck.Message);
                return ExitNoDisplay;
            }

            string dataDir;
            try
            {
                dataDir = DataFolder.Use(o.DataDir);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"vantage: {e.Message}");
                return ExitFailed;
            }
            // Before the log: a refused second copy must not touch the folder of the one running.
            var held = DataFolderLock.Take(dataDir, out string lockMessage, out string? lockNote);
            if (held == DataFolderLock.Outcome.InUse)
            {
                Console.Error.WriteLine($"vantage: {lockMessage}");
                return ExitDataFolderInUse;
            }
            Debug.OpenLogFile(Path.Combine(dataDir, "vantage.log"));
            // The console stays quiet: every line goes to the log file, warnings and errors also here.
            if (!o.Verbose) Debug.ConsoleLevel = LogLevel.Warning;
            if (lockNote != null) Debug.LogWarning(lockNote);
            if (held == DataFolderLock.Outcome.Unavailable) Debug.LogWarning(lockMessage);
            try
            {
                PlayerPrefs.Open(dataDir);
                GameScenes.RegisterAll();
                string? scene = StartScene(o, out error);
                if (scene is null)
                {
                    Console.Error.WriteLine($"vantage: {error}");
                    Console.Error.WriteLine(HostOptions.Usage);
                    return ExitUsage;
                }
                QualityStore.Restore();
                if (o.RemoteConfig is not null) Vantage.Platform.RemoteConfig.RemoteConfigService.source = o.RemoteConfig;
                if (o.DebugKeys) Vantage.Game.Core.Gameplay.DebugKeys.forceEnabled = true;
                if (o.Autoplay) AutoplayReport.QuietConsole();
                if (o.RecordAudio is not null && !Audio.AudioOutput.StartRecording(o.RecordAudio, o.Mute, out error))
                {
                    Console.Error.WriteLine($"vantage: {error}");
                    return ExitFailed;
                }
                Debug.Log($"Vantage starts in scene '{scene}', data folder {dataDir}");
                return o.Headless ? HeadlessHost.Run(o, scene) : WindowHost.Run(o, scene);
            }
            catch (Exception e)
            {
                Debug.LogError($"Vantage stopped after an error: {e}");
                return ExitFailed;
            }
            finally
            {
                Audio.AudioOutput.StopRecording();
                Debug.CloseLogFile();
            }
        }

        private static string? StartScene(HostOptions o, out string error)
        {
            error = "";
            // The tour opens its own levels; it starts in its first one rather than the menus.
            if (o.Tour is not null)
            {
                SessionManager.currentLevelNumber = Vantage.Game.Tools.Tour.ScreenTour.FirstLevel;
                return LevelScene;
            }
            if (o.Level.HasValue)
            {
                SessionManager.currentLevelNumber = o.Level.Value;
                // For this run only: the stored equipped rifle is left as it is.
                if (o.Rifle.HasValue)
                {
                    SessionManager.currentSelectedGunIndex = o.Rifle.Value > 0 ? o.Rifle.Value : SingleSceneTemplate.EconomyManager._recommendedWeaponArr[o.Level.Value];
                    Debug.Log($"Vantage plays level {o.Level.Value} with rifle {SessionManager.currentSelectedGunIndex} for this run");
                }
                // The bot goes in with the rifle the level recommends, as the level selection advises a player.
                else if (o.Autoplay) SessionManager.currentSelectedGunIndex = SingleSceneTemplate.EconomyManager._recommendedWeaponArr[o.Level.Value];
                return LevelScene;
            }
            string name = o.Scene ?? FirstScene;
            if (!SceneManager.IsRegistered(name))
            {
                error = $"there is no scene '{name}' (scenes: {string.Join(", ", GameScenes.Names)})";
                return null;
            }
            return name;
        }
    }
}
