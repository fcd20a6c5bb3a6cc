using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrel.Platform;
using Tovrel.Platform.Testing;

namespace Tovrel.Benchmarks;

/// <summary>
/// One frame of a busy scene: 2,000 objects, each with a box collider and a script that moves it
/// a little every frame, with the finger held down so picking runs every frame as well.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int ObjectCount = 2000;
    private HeadlessDriver _driver = null!;

    private sealed class Bobber : Script
    {
        public float phase;
        public override void Update()
        {
            phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y + MathF.Sin(phase) * 0.001f, p.Z);
        }
    }

    public static HeadlessDriver BuildScene()
    {
        var scenes = new SceneRegistry().Register("busy", rt =>
        {
            var camera = rt.Create("camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            for (int i = 0; i < ObjectCount; i++)
            {
                var go = rt.Create("o" + i);
                go.Transform.LocalPosition = new Vector3(i % 50 * 0.1f - 2.5f, i / 50 * 0.2f - 4f, i % 7);
                go.Transform.LocalScale = new Vector3(0.08f);
                go.AddComponent<BoxCollider>();
                go.AddComponent<Bobber>(b => b.phase = i);
            }
        });
        var driver = HeadlessDriver.Start(scenes, "busy");
        driver.Runtime.Input.Press(new Vector2(270, 480));
        driver.Frames(120); // past every start step: steady state
        return driver;
    }

    [GlobalSetup]
    public void Setup() => _driver = BuildScene();

    [Benchmark(Description = "one frame, 2,000 scripted objects with colliders, finger held")]
    public void Frame() => _driver.Runtime.RunFrame(HeadlessDriver.DefaultFrameDuration);
}
