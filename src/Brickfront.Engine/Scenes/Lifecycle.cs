/*
 * Carries a world's objects from attachment to destruction and decides which component hooks each
 * change calls. Attach gives a tree its world, ids and active flags; CreateComponent runs OnCreate
 * and files behaviours in the update and physics lists; Propagate turns a change of active state
 * into enables and disables. Enabling queues a start, which FlushStarts must run before update or
 * physics hooks reach the behaviour. MarkForDestroy only queues, ProcessDestructions tears down,
 * and CompactLists later drops dead behaviours from the lists.
 */
using System.Diagnostics.CodeAnalysis;

namespace Brickfront.Engine.Scenes;

/// <summary>
/// Runs the hooks of components as objects are attached, activated, enabled and destroyed, and keeps the
/// lists of behaviours that the frame loop calls, in creation order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _physicsSteppers = [];
    private List<Behaviour> _pendingStarts = [];
    /// <summary>
    /// Swapped with the pending list by FlushStarts, so starts queued while a batch runs land in
    /// the other list.
    /// </summary>
    private List<Behaviour> _startsInFlight = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentRemovals = [];
    private readonly List<GameObject> _roots = [];
    private long _nextCreationId = 1;
    private bool _listsNeedCompaction;

    public Lifecycle(World world) => _world = world;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>
    /// Counts the update list: behaviours without an OnUpdate override are not in it, and destroyed
    /// ones still count until CompactLists runs.
    /// </summary>
    public int BehaviourCount => _updaters.Count;

    /// <summary>Attaches a detached tree; with <paramref name="runHooks"/> its creation hooks run at once.</summary>
    public void Attach(GameObject root, bool runHooks)
    {
        // The whole tree gets its world, ids and index entries before any hook runs, so a creation
        // hook can already find its siblings and children.
        AttachTree(root, root.Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (root.Transform.Parent is null)
        {
            _roots.Add(root);
        }

        if (runHooks)
        {
            RunCreationHooks(root);
        }
    }

    /// <summary>Creates and enables the components of every active object of the tree, in creation order.</summary>
    public void RunCreationHooks(GameObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy)
        {
            // Skipping an inactive object skips its subtree too; Propagate creates those
            // components when the object first becomes active.
            return;
        }

        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // A hook that ran earlier in this walk may have created this component already, for
            // instance by activating its object.
            if (!comps[i].IsCreated)
            {
                CreateComponent(comps[i]);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RunCreationHooks(children[i].GameObject);
        }
    }

    // The hooks are found by reflection on the behaviour's own type; the native build of the app keeps the
    // game's assemblies whole, methods and all, so the lookup sees what it sees on the JIT.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build roots the engine and game assemblies.")]
    public void CreateComponent(Component c)
    {
        if (c.IsCreated || !c.IsAlive)
        {
            return;
        }

        // Set before OnCreate, so a hook that leads back here cannot create the component twice.
        c.IsCreated = true;
        if (c is Behaviour b)
        {
            b.Hooks = HookMasks.For(b.GetType());
            if ((b.Hooks & HookMask.Update) != 0)
            {
                // Filed before OnCreate runs, so a behaviour comes ahead of any that its own
                // OnCreate brings to life.
                _updaters.Add(b);
            }

            if ((b.Hooks & HookMask.PhysicsStep) != 0)
            {
                _physicsSteppers.Add(b);
            }
        }

        c.OnCreate();
        // OnCreate runs even for a disabled component, but OnEnable does not. The hook may also
        // have switched the component off, or on already, so both flags are read after it.
        if (c.IsActiveAndEnabled && !c.IsEnableCalled)
        {
            EnableComponent(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        // Before creation only the flag matters, and CreateComponent reads it later. On an
        // inactive object the change likewise waits for Propagate.
        if (!c.IsCreated || !c.GameObject.ActiveInHierarchy || c.GameObject.IsMarkedForDestroy)
        {
            return;
        }

        if (c.Enabled)
        {
            EnableComponent(c);
        }
        else
        {
            // Disabling a single component leaves its routines running; they are stopped when the
            // object is deactivated or marked, or the component is marked for removal.
            DisableComponent(c);
        }
    }

    public void ActiveSelfChanged(GameObject obj)
    {
        var parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Propagate(obj, parentActive);
    }

    public void ParentChanged(GameObject obj, bool wasRoot)
    {
        var isRoot = obj.Transform.Parent is null;
        if (wasRoot && !isRoot)
        {
            RemoveRoot(obj);
        }
        else if (!wasRoot && isRoot && obj.IsAlive)
        {
            _roots.Add(obj);
        }

        var parent = obj.Transform.Parent?.GameObject;
        if (parent is not null && !parent.Attached)
        {
            // Hanging a live object under one still being built makes no sense; the caller did it wrong.
            throw new InvalidOperationException($"'{obj.Name}' cannot be parented to '{parent.Name}', which is not in a world.");
        }

        // A move can change the active state without any SetActive: an active object hung under an
        // inactive parent is disabled here, and enabled again when moved out.
        Propagate(obj, parent?.ActiveInHierarchy ?? true);
    }

    /// <summary>Marks a tree for destruction at the end of the frame; from now on it gets no hooks or calls.</summary>
    public void MarkForDestroy(GameObject obj)
    {
        if (!obj.IsAlive || obj.IsMarkedForDestroy)
        {
            return;
        }

        MarkTree(obj);
        _destroyQueue.Add(obj);
    }

    public void DestroyNow(GameObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        // Marking first stops routines and makes IsActiveAndEnabled false throughout the tree
        // before the destroy hooks run. If the object was already queued, ProcessDestructions
        // later finds it dead and passes over it.
        MarkTree(obj);
        DestroyTree(obj);
    }

    public void MarkComponentForRemoval(Component c)
    {
        if (!c.IsAlive || c.IsMarkedForRemoval)
        {
            return;
        }

        c.IsMarkedForRemoval = true;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
        }

        // OnDisable and OnDestroyed wait for ProcessDestructions; until then the run loops skip
        // the component by its removal mark.
        _componentRemovals.Add(c);
    }

    public void KeepAcrossLoads(GameObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        if (obj.Transform.Parent is not null)
        {
            _world.Log.Warn($"Only root objects can be kept across scene loads; '{obj.Name}' is not a root.");
            return;
        }

        // DestroySceneObjects walks roots only, so the flag on a root keeps its whole tree.
        obj.KeptAlive = true;
    }

    /// <summary>Runs the starts that are due; starts that make copies are covered by repeating until none is left.</summary>
    public void FlushStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            (_pendingStarts, _startsInFlight) = (_startsInFlight, _pendingStarts);
            for (var i = 0; i < _startsInFlight.Count; i++)
            {
                var b = _startsInFlight[i];
                // A behaviour disabled before its start is dropped here and queued again by its
                // next enable. One toggled off and on before the flush is queued twice, and
                // IsStarted stops the second entry.
                if (b.IsStarted || !b.IsActiveAndEnabled || b.IsMarkedForRemoval)
                {
                    continue;
                }

                // Set even when OnStart is not overridden, because CanRunHooks requires it for the
                // update and physics hooks.
                b.IsStarted = true;
                if ((b.Hooks & HookMask.Start) != 0)
                {
                    b.OnStart();
                }
            }

            _startsInFlight.Clear();
        }
    }

    public void RunPhysicsStepHooks()
    {
        // The count is taken once, so behaviours created by a hook are appended beyond it and wait
        // for the next pass. The list must not shrink during the loop, which is why removal is
        // left to CompactLists.
        var count = _physicsSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _physicsSteppers[i];
            if (b.CanRunHooks && !b.IsMarkedForRemoval)
            {
                b.OnPhysicsStep();
            }
        }
    }

    public void RunUpdateHooks()
    {
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b.CanRunHooks && !b.IsMarkedForRemoval)
            {
                b.OnUpdate();
            }
        }
    }

    /// <summary>Carries out this frame's destructions, the queued ones and those they cause.</summary>
    public void ProcessDestructions()
    {
        // Count is read afresh each round, so objects that an OnDestroyed hook marks are destroyed
        // in this same loop.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.IsAlive)
            {
                DestroyTree(obj);
            }
        }

        _destroyQueue.Clear();

        for (var i = 0; i < _componentRemovals.Count; i++)
        {
            var c = _componentRemovals[i];
            // The component may have gone with its object in the loop above, with its hooks
            // already run.
            if (!c.IsAlive)
            {
                continue;
            }

            // Disabled before it is flagged destroyed, so OnDisable still sees a live component
            // while OnDestroyed sees a dead one.
            DisableComponent(c);
            c.IsDestroyed = true;
            if (c.IsCreated)
            {
                c.OnDestroyed();
            }

            c.GameObject.RemoveComponentInternal(c);
            _listsNeedCompaction = true;
        }

        _componentRemovals.Clear();
    }

    /// <summary>Destroys every root that is not kept alive, as a scene load does.</summary>
    public void DestroySceneObjects()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            // Destroy hooks may remove other roots as well. With three roots, if destroying index
            // 2 also takes index 1, one is left: i = 1 fails the bound and i = 0 goes on.
            if (i < _roots.Count && !_roots[i].KeptAlive)
            {
                DestroyNow(_roots[i]);
            }
        }
    }

    public void CompactLists()
    {
        if (!_listsNeedCompaction)
        {
            return;
        }

        // RemoveAll keeps the order of the survivors, so the calling order does not change.
        _updaters.RemoveAll(static b => !b.IsAlive);
        _physicsSteppers.RemoveAll(static b => !b.IsAlive);
        _listsNeedCompaction = false;
    }

    private void AttachTree(GameObject obj, bool parentActive)
    {
        if (obj.Attached)
        {
            throw new InvalidOperationException($"'{obj.Name}' is already in a world.");
        }

        obj.World = _world;
        // Ids are given parent first, depth first: a root gets 1, its first child 2, that child's
        // own child 3, and the root's second child 4.
        obj.CreationId = _nextCreationId++;
        obj.SetActiveInHierarchy(parentActive && obj.ActiveSelf);
        _world.Index.Add(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            AttachTree(children[i].GameObject, obj.ActiveInHierarchy);
        }
    }

    private void Propagate(GameObject obj, bool parentActive)
    {
        var now = parentActive && obj.ActiveSelf;
        // Descendants depend on this object only through its hierarchy flag, so if that stays the
        // same the walk can end. Calling SetActive(true) under an inactive parent gives false
        // again and runs no hooks.
        if (now == obj.ActiveInHierarchy || !obj.IsAlive)
        {
            return;
        }

        // Set before the hooks, since IsActiveAndEnabled reads it and EnableComponent would
        // otherwise refuse.
        obj.SetActiveInHierarchy(now);
        var comps = obj.Components;
        if (now)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsCreated)
                {
                    CreateComponent(c);
                }
                else if (c.IsActiveAndEnabled && !c.IsEnableCalled)
                {
                    EnableComponent(c);
                }
            }
        }
        else
        {
            for (var i = 0; i < comps.Count; i++)
            {
                // Only the enable flag is reset. IsCreated and IsStarted stay set, so reactivation
                // brings OnEnable again but neither OnCreate nor OnStart.
                DisableComponent(comps[i]);
                if (comps[i] is Behaviour b)
                {
                    b.StopAllRoutines();
                }
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // Passes the current flag rather than the computed value, because a hook above may
            // have switched the object again.
            Propagate(children[i].GameObject, obj.ActiveInHierarchy);
        }
    }

    private void EnableComponent(Component c)
    {
        if (c.IsEnableCalled || !c.IsActiveAndEnabled)
        {
            return;
        }

        c.IsEnableCalled = true;
        c.OnEnable();
        if (c is Behaviour { IsStarted: false } b)
        {
            _pendingStarts.Add(b);
        }
    }

    private static void DisableComponent(Component c)
    {
        // Keeps the hooks paired: OnDisable runs only after an OnEnable, and once for each.
        if (!c.IsEnableCalled)
        {
            return;
        }

        c.IsEnableCalled = false;
        c.OnDisable();
    }

    private static void MarkTree(GameObject obj)
    {
        if (obj.IsMarkedForDestroy)
        {
            return;
        }

        obj.IsMarkedForDestroy = true;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            comps[i].OnMarkedForDestroy();
            if (comps[i] is Behaviour b)
            {
                b.StopAllRoutines();
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkTree(children[i].GameObject);
        }
    }

    private void DestroyTree(GameObject root)
    {
        // The hooks run while the tree still has its parent, world and index entries, so they can
        // use them; only afterwards is it taken apart.
        RunDestroyHooks(root);
        if (root.Transform.Parent is null)
        {
            RemoveRoot(root);
        }
        else
        {
            root.Transform.DetachFromParentSilently();
        }

        Unregister(root);
        _listsNeedCompaction = true;
    }

    // Searched from the end: the roots that go are mostly the newest (a copy parented at once, an effect
    // that ends), and a scene unload takes them newest first, which a search from the front made quadratic:
    // ten thousand roots took a tenth of a second to unload.
    private void RemoveRoot(GameObject root)
    {
        var at = _roots.LastIndexOf(root);
        if (at >= 0)
        {
            _roots.RemoveAt(at);
        }
    }

    private static void RunDestroyHooks(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The object's components are all disabled before the first is destroyed, so no
            // OnDisable here meets a sibling destroyed by this walk.
            DisableComponent(comps[i]);
        }

        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            c.IsDestroyed = true;
            if (c.IsCreated)
            {
                c.OnDestroyed();
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RunDestroyHooks(children[i].GameObject);
        }
    }

    private void Unregister(GameObject obj)
    {
        // Must come before MarkDead, which clears the object's world and makes it refuse further
        // changes to its name or tag.
        _world.Index.Remove(obj);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Unregister(children[i].GameObject);
        }

        obj.MarkDead();
    }
}
