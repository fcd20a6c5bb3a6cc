/*
 * Gives the 3D physics tests a shared world to run in and a record to check. A test hands Start a
 * build action, which becomes the scene "physics" beside an empty scene "other"; inside it Floor
 * and Ball place a kinematic box and a free sphere. Once time has run, the test finds objects by
 * name and reads the contact strings that the ball's ContactLog gathered.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Physics3D.Tests;

/// <summary>Records the contact callbacks its object receives, in order.</summary>
internal sealed class ContactLog : Script
{
    public readonly List<string> Calls = new();
    public Action<Collision>? OnEnter;

    public override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("enter " + collision.GameObject.Name);
        // Runs after the entry is written, so the enter is on record even if the hook throws or
        // destroys something.
        OnEnter?.Invoke(collision);
    }

    public override void OnCollisionStay(Collision collision) => Calls.Add("stay " + collision.GameObject.Name);
    public override void OnCollisionExit(Collision collision) => Calls.Add("exit " + collision.GameObject.Name);
}

/// <summary>A small world built in a scene: a floor (kinematic box) and things dropped on it.</summary>
internal static class World3D
{
    public static HeadlessDriver Start(Action<Runtime> build)
    {
        var registry = new SceneRegistry().Register("physics", build).Register("other", _ => { });
        var d = HeadlessDriver.Start(registry, "physics");
        return d;
    }

    public static GameObject Floor(Runtime rt, string name = "floor", float y = 0, float width = 4)
    {
        var floor = rt.Create(name);
        floor.Transform.LocalPosition = new Vector3(0, y, 0);
        // The box is centred on its position: with y = 0 and height 0.2 its top is at 0.1, so a
        // ball of radius 0.25 rests with its centre near 0.35.
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, 0.2f, width));
        floor.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        return floor;
    }

    public static GameObject Ball(Runtime rt, string name = "ball", float y = 1, float radius = 0.25f)
    {
        var ball = rt.Create(name);
        ball.Transform.LocalPosition = new Vector3(0, y, 0);
        ball.AddComponent<SphereCollider>(c => c.Radius = radius);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<ContactLog>();
        return ball;
    }
}
