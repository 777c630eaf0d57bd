using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Frame;

// The life cycle of objects and components: adoption, construction scopes, activation, enabling,
// hiding and the destroy queues.
public sealed partial class Engine
{
    /// <summary>
    /// A new object starts as an active root of the active scene. Inside a construction scope it
    /// stays unborn, which holds back its components' callbacks until the outermost scope ends.
    /// </summary>
    internal void Adopt(SceneObject o)
    {
        o.scene = scenes.activeScene;
        scenes.activeScene.roots.Add(o);
        o.SetHierarchyActive(true);
        if (constructionDepth > 0) constructed.Add(o);
        else o.born = true;
    }

    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        var batch = constructed;
        // A fresh list is put in place first, because an Awake below may open its own construction
        // scope and fill it while this batch is being walked.
        constructed = new List<SceneObject>();
        foreach (var o in batch) o.born = true;
        // Creation order: parents before children, earlier siblings first; every object exists by now.
        foreach (var o in batch)
        {
            // An earlier object's Awake may have hidden or destroyed this one. A hidden object is
            // already born, so PropagateActive activates it when it is shown.
            if (o.destroyed || !o.activeInHierarchy) continue;
            ActivateComponents(o);
        }
    }

    // The two start lists take turns, so either may meet the largest batch of first activations (a
    // wave of walkers shown at once): after a scene load each gets the room the larger one grew to.
    void EvenStartLists()
    {
        int room = Math.Max(startQueue.Capacity, startRunning.Capacity);
        startQueue.EnsureCapacity(room);
        startRunning.EnsureCapacity(room);
    }

    void ActivateComponents(SceneObject o)
    {
        var list = o.components;
        // The count is read on each turn, so components appended by a callback are reached too;
        // Activate does nothing new for one already awake and enabled.
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.activeInHierarchy || o.destroyed) return;
            Activate(list[i]);
        }
    }

    // A component on an object that is (now) active: Awake once, then OnEnable when it is enabled.
    internal void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Report(e, "Awake of " + c); }
        }
        // Checked after Awake, which may have disabled the component or hidden its object.
        if (c.enabledSelf && c.sceneObject.activeInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        if (c.enableNotified || c.destroyed) return;
        c.enableNotified = true;
        if (c.kind.hasUpdate) updates.Add(c);
        if (c.kind.hasFixedUpdate) fixedUpdates.Add(c);
        if (c.kind.hasLateUpdate) lateUpdates.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
        try { c.OnEnable(); }
        catch (Exception e) { Report(e, "OnEnable of " + c); }
        // Enabled inside a piece that sleeps: it sleeps too, from the start.
        if (c.enableNotified && c.canSleep) stretch.Joined(c);
    }

    void Disable(Component c)
    {
        if (!c.enableNotified) return;
        c.enableNotified = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        try { c.OnDisable(); }
        catch (Exception e) { Report(e, "OnDisable of " + c); }
        // Its list entries are gone; shown again, it starts awake and is asked again.
        stretch.Left(c);
    }

    /// <summary>Puts a component to sleep or wakes it in every list that walks it.</summary>
    internal void SetAsleep(Component c, bool value)
    {
        c.stretchAsleep = value;
        updates.SetAsleep(c, value);
        fixedUpdates.SetAsleep(c, value);
        lateUpdates.SetAsleep(c, value);
        c.SleepChanged(value);
    }

    internal void RefreshEnabled(Component c)
    {
        var o = c.sceneObject;
        // Nothing is lost by returning: enabledSelf is read again when the object is activated.
        if (!o.born || !o.activeInHierarchy) return;
        if (c.enabledSelf) Activate(c);
        else Disable(c);
    }

    internal void PropagateActive(SceneObject o, bool active)
    {
        o.SetHierarchyActive(active);
        if (o.born)
        {
            if (active) ActivateComponents(o);
            else
            {
                var list = o.components;
                for (int i = 0; i < list.Count; i++)
                {
                    Disable(list[i]);
                    // Hiding an object also stops its components' routines, whereas disabling a
                    // single component through RefreshEnabled leaves them running.
                    routines.StopAll(list[i]);
                }
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A child switched off itself stays inactive whatever its parent does, so its subtree
            // is skipped.
            if (!child.activeSelf || child.destroyed) continue;
            // A callback above may have flipped this subtree again; follow the parent's current state.
            bool now = o.activeInHierarchy;
            if (child.activeInHierarchy != now) PropagateActive(child, now);
        }
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);
    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);
    internal void QueueDestroyLater(SceneObject o, float delay) => delayedDestroys.Add((o, time.timeAsDouble + delay));

    void ProcessDelayedDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (target.isDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (time.timeAsDouble < at) continue;
            delayedDestroys.RemoveAt(i);
            SceneObject.Destroy(target);
        }
    }

    void ProcessDestroys()
    {
        // Destroys requested by OnDestroy handlers are carried out in the same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                // Works on a copy, since OnDestroy handlers may add to the queue; the outer loop
                // picks those up. Duplicate requests end at the destroyed check.
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (destroyQueue.Count > 0)
            {
                var objs = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        TearDown(c);
        c.sceneObject.components.Remove(c);
        hierarchyVersion++;
    }

    // Disable, stop its routines, OnDestroy (only if it ever woke), and mark it gone.
    void TearDown(Component c)
    {
        Disable(c);
        routines.StopAll(c);
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Report(e, "OnDestroy of " + c); }
        }
        // Set last, so the component does not yet count as destroyed during its own OnDisable and
        // OnDestroy.
        c.destroyed = true;
    }

    /// <summary>Destroys an object and its subtree immediately (scene unloads and the end-of-frame pass).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        // Hiding the whole subtree first means its OnDisable callbacks run before the first
        // OnDestroy; the Disable in TearDown then finds nothing left to do.
        if (o.activeInHierarchy && o.born) PropagateActive(o, false);
        DestroyTree(o);
        o.Detach();
    }

    void DestroyTree(SceneObject o)
    {
        o.destroyed = true;
        if (o.stretchMember != null) stretch.Remove(o);
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].destroyed) TearDown(list[i]);
        }
        tweens.Kill(o, false);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i]);
    }
}
