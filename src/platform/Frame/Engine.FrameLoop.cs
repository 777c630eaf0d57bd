using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Frame;

// The frame loop: one frame in the documented order, the fixed steps, the phases and their guards.
public sealed partial class Engine
{
    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; <paramref name="render"/> draws it.
    /// During a fast-forward (<see cref="catchUpFrames"/>) the frames before it run first, undrawn; they move
    /// game time on but not the real clocks, since no real time passes between them.</summary>
    public void Frame(float realDelta, Action? render = null)
    {
        // Held game time has nothing to catch up on.
        for (int extra = catchUpFrames; extra > 0 && catchUpFrames > 0 && !isTimeHeld; extra--) RunFrame(realDelta, null, realTimePasses: false);
        RunFrame(realDelta, render, realTimePasses: true);
    }

    void RunFrame(float realDelta, Action? render, bool realTimePasses)
    {
        MakeCurrent();
        time.BeginFrame(realDelta, realTimePasses);

        // 1. Input: the pointer's edges, the host's hook, then the UI's pointer events and focus.
        input.BeginFrame();
        Guard(inputPhase, "input");
        Trace("ui events");
        try { ui.ProcessInput(); }
        catch (Exception e) { Report(e, "ui events"); }

        // 2. Fixed steps.
        RunFixedSteps();

        // 3. Work handed over from other threads, Start, Update.
        mainThread.Drain(reportMainThreadError);
        RunStarts();
        RunPhase(updates, BehaviourList.UpdatePhase);

        // 4. Routines, loads, tweens; then audio hears what this frame played, the ad stand-ins raise what
        // came due, animation poses, and particles emit from where the animation left their emitters.
        routines.Resume(false);
        scenes.AdvanceAsync();
        tweens.Advance(time.deltaTime, time.unscaledDeltaTime);
        Trace("audio");
        try { audio.AdvanceFrame(); }
        catch (Exception e) { Report(e, "audio"); }
        Trace("ad pump");
        try { services.events.Pump(this); }
        catch (Exception e) { Report(e, "ad pump"); }
        Trace("animation");
        try { animation.Advance(); }
        catch (Exception e) { Report(e, "animation"); }
        Trace("particles");
        try { this.render.SimulateParticles(); }
        catch (Exception e) { Report(e, "particles"); }

        // 5. LateUpdate, then the camera brains place the cameras. Now that the camera stands where it is
        // drawn from, what it reaches wakes (caught up before the picture) and what it left behind sleeps
        // from the next frame on.
        RunPhase(lateUpdates, BehaviourList.LatePhase);
        Trace("camera");
        try { this.render.UpdateCameras(); }
        catch (Exception e) { Report(e, "camera"); }
        Trace("live stretch");
        try { stretch.Refresh(); }
        catch (Exception e) { Report(e, "live stretch"); }

        // 6. The host draws; 7. the end of the frame.

        Guard(render, "render");

        routines.Resume(true);
        ProcessDelayedDestroys();
        ProcessDestroys();
        try
        {
            var before = scenes.activeScene;
            scenes.ApplyPendingLoad();
            // A new scene starts at normal speed, with handles ready for the routines it will start.
            if (scenes.activeScene != before)
            {
                catchUp = 0;
                routines.TopUp();
                tweens.TopUpSpares();
                physics.ForgetDestroyedPairs();
                EvenStartLists();
            }
        }
        catch (Exception e)
        {
            Report(e, "scene load");
        }
    }

    void RunFixedSteps()
    {
        float step = time.fixedDeltaTime;
        time.fixedAccumulator += time.deltaTime;
        // Never more steps than a capped frame needs, so a slow frame cannot snowball.
        int maxSteps = (int)MathF.Ceiling(time.maximumDeltaTime / step) + 1;
        int steps = 0;
        while (time.fixedAccumulator >= step - 1e-6f && steps < maxSteps)
        {
            time.fixedAccumulator -= step;
            time.AdvanceFixedStep(step);
            time.inFixedStep = true;
            try
            {
                RunPhase(fixedUpdates, BehaviourList.FixedPhase);
                Trace("physics step");
                try { physics.Step(step); }
                catch (Exception e) { Report(e, "physics step"); }
            }
            finally
            {
                time.inFixedStep = false;
            }
            steps++;
        }
        if (time.fixedAccumulator < 0f) time.fixedAccumulator = 0f;
    }

    void RunStarts()
    {
        // Swapping the lists lets a Start enable further components: they queue into the other
        // list and are started by the next pass, still in this frame.
        while (startQueue.Count > 0)
        {
            (startQueue, startRunning) = (startRunning, startQueue);
            for (int i = 0; i < startRunning.Count; i++)
            {
                var c = startRunning[i];
                c.startQueued = false;
                // An inactive component is dropped here; with startQueued cleared, Enable can
                // queue it again.
                if (c.started || !c.isActiveAndEnabled) continue;
                c.started = true;
                try { c.Start(); }
                catch (Exception e) { Report(e, "Start of " + c); }
            }
            startRunning.Clear();
        }
    }

    void RunPhase(BehaviourList list, int phase)
    {
        list.Compact();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            if (list.Asleep(i)) continue;
            var c = list[i];
            if (c == null || !c.started) continue;
            try
            {
                if (phase == BehaviourList.UpdatePhase) c.Update();
                else if (phase == BehaviourList.FixedPhase) c.FixedUpdate();
                else c.LateUpdate();
            }
            catch (Exception e)
            {
                Report(e, (phase == BehaviourList.UpdatePhase ? "Update of " : phase == BehaviourList.FixedPhase ? "FixedUpdate of " : "LateUpdate of ") + c);
            }
        }
    }

    void Trace(string step) => stepTrace?.Invoke(step);

    void Guard(Action? action, string where)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Report(e, where); }
    }

    /// <summary>Logs and counts an exception caught on any thread of this game (the SDK stand-ins' event
    /// worker reports here too), so a test that asserts none sees every one.</summary>
    public void ReportException(Exception e, string where) => Report(e, where);

    void Report(Exception e, string where)
    {
        // Atomic because worker threads report here too; exceptionRaised handlers run on the
        // reporting thread.
        System.Threading.Interlocked.Increment(ref exceptions);
        Log.Error("Exception in " + where + ": " + e);
        exceptionRaised?.Invoke(e, where);
    }
}
