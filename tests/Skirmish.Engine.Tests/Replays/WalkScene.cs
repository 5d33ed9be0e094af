/*
 * Builds a tiny scene and a recorded run of it as material for replay tests. The build list
 * creates one Walker, which turns each frame's input, frame time and screen width into its own
 * transform or into new markers. Every marker carries a Charge that adds its decaying value to the
 * state hash. Record starts the recorder, loads the scene, then feeds scripted input through the
 * headless host.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Replays;
using Skirmish.Engine.Scenes;

namespace Skirmish.Engine.Tests.Replays;

/// <summary>A scene whose state follows every kind of input: keys walk, a click drops a marker, the wheel a random one, a finger drags.</summary>
internal static class WalkScene
{
    public const string Name = "Walk";

    public static SceneBuildList BuildList()
    {
        var list = new SceneBuildList();
        list.Add(Name, r => r.CreateObject("Walker").AddComponent<Walker>());
        return list;
    }

    internal sealed class Walker : Behaviour
    {
        public override void Update()
        {
            var input = Runtime.Input;
            Transform.LocalScale = new Vector3(Runtime.Screen.Width / 1000f, 1f, 1f);
            // Movement is scaled by frame time, so a replay must repeat the recorded frame lengths
            // as well as the keys.
            Transform.LocalPosition += new Vector3(input.GetAxisRaw("Horizontal"), 0f, input.GetAxisRaw("Vertical")) * Runtime.Time.DeltaTime;
            if (input.GetMouseButtonDown(0))
            {
                Drop(new Vector3(input.MousePosition.X, 0f, input.MousePosition.Y));
            }
            if (input.MouseScrollDelta != 0f)
            {
                // The X value comes from the runtime's own random source, which ties marker
                // positions to the seed given to Record.
                Drop(new Vector3(Runtime.Random.Range(-5f, 5f), 1f, input.MouseScrollDelta));
            }
            foreach (var touch in input.Touches)
            {
                Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(touch.DeltaPosition.X * 0.01f, 0f, 0f);
            }
        }

        private void Drop(Vector3 at)
        {
            var marker = Runtime.CreateObject("Marker");
            marker.Transform.LocalPosition = at;
            marker.AddComponent<Charge>().Value = at.X;
        }
    }

    internal sealed class Charge : Behaviour, IStateHashed
    {
        public float Value;

        /// <summary>
        /// Decays on each fixed step, so the hashed value also depends on how many fixed steps have
        /// run, not only on where the marker was dropped.
        /// </summary>
        public override void FixedUpdate() => Value *= 0.99f;

        public void AddState(StateHasher hash) => hash.Add(Value);
    }

    /// <summary>Records 12 s of play with every kind of input and frames of changing length.</summary>
    public static Replay Record(int seed = 9)
    {
        using var host = new Hosting.HeadlessHost(BuildList(), seed: seed);
        // Recording begins before the scene loads, so the load falls inside the recorded run.
        var recorder = ReplayRecorder.Begin(host.Runtime, "test");
        host.LoadScene(Name);
        for (int second = 0; second < 12; second++)
        {
            host.Input.KeyDown(second % 2 == 0 ? KeyCode.D : KeyCode.W);
            host.Step(20, 1f / 60f);
            // Both keys are released because the pressed one alternates: D in even seconds, W in
            // odd ones.
            host.Input.KeyUp(KeyCode.D);
            host.Input.KeyUp(KeyCode.W);
            host.Click(new Vector2(100 + second, 200));
            host.Input.Scroll(1f);
            host.Step(10, 1f / 45f);
            host.Input.TouchAt(3, new Vector2(50, 50 + second));
            host.Step(5);
            // The same finger id moves from X 50 to 90 with Y unchanged; a delta of 40 turns the
            // walker by 40 * 0.01 = 0.4 radians.
            host.Input.TouchAt(3, new Vector2(90, 50 + second));
            host.Step(5, 1f / 30f);
            host.Input.Lift(3);
            host.Step(12);
        }
        return recorder.ToReplay()!;
    }
}
