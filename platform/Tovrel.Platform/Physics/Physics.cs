/*
 * Keeps the list of registered colliders and answers ray and screen-point queries by testing each
 * one in turn. Raycast and Pick share Nearest, which keeps the closest hit, while PickAll gathers
 * the hits and sorts them. The same list feeds the physics worlds: each collider is announced to
 * them as it registers, and a world added later is told of those already listed.
 */
using System.Numerics;

namespace Tovrel.Platform;

/// <summary>Ray casts and picking against the colliders of the live scene.</summary>
public sealed class Physics
{
    private readonly Runtime _runtime;
    private readonly List<ColliderBase> _colliders = new();
    private readonly List<IPhysicsWorld> _worlds = new();

    internal Physics(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<IPhysicsWorld> Worlds => _worlds;
    public void AddWorld(IPhysicsWorld world)
    {
        _worlds.Add(world);
        // Destroyed colliders stay listed until Compact runs, so they are passed over here as they
        // are in queries.
        foreach (var c in _colliders)
            if (!c.GameObject.IsDestroyed) world.ColliderAdded(c);
    }

    internal void StepWorlds(float dt)
    {
        for (int i = 0; i < _worlds.Count; i++) _worlds[i].Step(dt);
    }

    internal void ResetWorlds()
    {
        for (int i = 0; i < _worlds.Count; i++) _worlds[i].Reset();
    }

    internal void Register(ColliderBase collider)
    {
        _colliders.Add(collider);
        for (int i = 0; i < _worlds.Count; i++) _worlds[i].ColliderAdded(collider);
    }
    /// <summary>
    /// Removes one entry and leaves the worlds untold; only additions are announced to them.
    /// </summary>
    internal void Unregister(ColliderBase collider) => _colliders.Remove(collider);
    internal void Compact() => _colliders.RemoveAll(static c => c.GameObject.IsDestroyed);

    /// <summary>
    /// The nearest enabled 3D collider of an active object hit by a ray (unit direction) within
    /// <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        // Unit length makes hit distances world units, comparable with maxDistance. A zero
        // direction becomes NaN, and a NaN distance fails the d < best test in Nearest.
        var ray = new Ray(origin, Vector3.Normalize(direction));
        return Nearest(ray, maxDistance, layerMask, include2D: false, include3D: true, out hit);
    }

    /// <summary>The collider (2D or 3D) under a screen point, seen through the main camera.</summary>
    public ColliderBase? Pick(Vector2 screenPoint)
    {
        var camera = _runtime.MainCamera;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(screenPoint, _runtime.ScreenSize);
        return Nearest(ray, camera.FarClip, ~0, include2D: true, include3D: true, out var hit) ? hit.Collider : null;
    }

    /// <summary>Every collider under a screen point, nearest first, into <paramref name="results"/>.</summary>
    public void PickAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        results.Clear();
        var camera = _runtime.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(screenPoint, _runtime.ScreenSize);
        foreach (var c in _colliders)
            if (IsQueryable(c, ~0) && c.IntersectRay(ray, camera.FarClip, out float d))
                results.Add(new RaycastHit(c, d, ray.GetPoint(d)));
        // The sort is not stable, so colliders at equal distances may come out in either order.
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private bool Nearest(in Ray ray, float maxDistance, int layerMask, bool include2D, bool include3D, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        ColliderBase? bestCollider = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is Collider2D ? !include2D : !include3D) continue;
            if (!IsQueryable(c, layerMask)) continue;
            // Strictly less, so on a tie the collider registered first wins.
            if (c.IntersectRay(ray, maxDistance, out float d) && d < best)
            {
                best = d;
                bestCollider = c;
            }
        }
        if (bestCollider is null) return false;
        hit = new RaycastHit(bestCollider, best, ray.GetPoint(best));
        return true;
    }

    /// <summary>
    /// The mask holds one bit per layer: layer 3 is tested against 1 &lt;&lt; 3 = 8, and ~0 admits
    /// every layer. IsTrigger is not consulted, so triggers are found too.
    /// </summary>
    private static bool IsQueryable(ColliderBase c, int layerMask) =>
        c.Enabled && !c.GameObject.IsDestroyed && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.GameObject.ActiveInHierarchy;
}
