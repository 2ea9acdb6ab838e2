namespace Vantage.Engine
{
    /// <summary>
    /// One frame, in order: input; fixed steps (physics after each); Update; routines;
    /// LateUpdate; end-of-frame routines; destroys; a pending scene switch.
    /// </summary>
    public static class EngineLoop
    {
        /// <summary>At most this many fixed steps run in one frame, so a stall cannot snowball.</summary>
        public const int MaxFixedStepsPerFrame = 10;

        public static void Tick(float realDeltaSeconds)
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            World.RunStarts();

            int steps = 0;
            while (steps < MaxFixedStepsPerFrame && Time.TryTakeFixedStep())
            {
                steps++;
                Time.inFixedStep = true;
                try
                {
                    World.RunFixedUpdate();
                    PhysicsWorld.Step(Time.fixedDeltaTime);
                    Routines.ResumeFixed();
                }
                finally
                {
                    Time.inFixedStep = false;
                }
                World.RunStarts();
            }

            World.RunStarts();
            World.RunUpdate();
            Routines.ResumeAfterUpdate();
            AnimationSystem.Tick();
            World.RunLateUpdate();
            Routines.ResumeEndOfFrame();
            World.RunDestroys();
            SceneManager.ProcessPending();
            World.Compact();
            Routines.Compact();
            World.ThrowPendingException();
        }

        /// <summary>Calls OnApplicationQuit on everything that is live.</summary>
        public static void Quit() => World.RunApplicationQuit();

        /// <summary>When set, a script exception fails the frame it happened in (tests).</summary>
        public static bool RethrowScriptExceptions
        {
            get => World.RethrowScriptExceptions;
            set => World.RethrowScriptExceptions = value;
        }
    }
}
