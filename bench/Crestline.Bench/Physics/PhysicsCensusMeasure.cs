/*
 * Steps a headless autopilot drive frame by frame and, at a fixed interval of simulated time,
 * walks the physics world's body, joint and contact lists to print one line of counts. Each line
 * is a snapshot of the step just finished, not an average, since the tallies start again from zero
 * at each sample.
 */
using System.Globalization;
using Crestline.Bench.Driving;
using Crestline.Engine.Physics;
using Crestline.Game;
using Crestline.Game.Run;
using Crestline.Game.Simulation;
using Crestline.Game.State;
using nkast.Aether.Physics2D.Dynamics;

namespace Crestline.Bench.Physics;

/// <summary>
/// What the physics world holds while the autopilot drives, every ten seconds: bodies (awake, bullets), joints whose
/// bodies are awake (each costs the solver a call per iteration), and touching contacts. The solver's cost follows
/// these counts:
/// <c>dotnet run -c Release --project bench/Crestline.Bench -- --physics-census [seconds] [stage] [vehicle] [seed]</c>.
/// </summary>
public static class PhysicsCensusMeasure
{
    public const string Switch = "--physics-census";

    /// <summary>
    /// A static body doesn't count even if its awake flag is set, and a joint end without a body
    /// counts as not moving.
    /// </summary>
    private static bool Moving(Body? body) => body is not null && body.BodyType != BodyType.Static && body.Awake;

    public static void Run(string[] args)
    {
        var drive = BenchDrive.Parse(args, 120f);
        var (seconds, stage, vehicle, _) = drive;
        using var host = drive.Start();
        var world = host.Core.GetSystem<PhysicsWorld2D>().simulation;
        var frames = (int)(seconds / SimulationRunner.FrameTime);
        var every = (int)(10f / SimulationRunner.FrameTime);
        // Counting from 1 puts the first sample after a full interval, and a run that ends early
        // prints nothing for its unfinished one.
        for (var frame = 1; frame <= frames && !GameManager.IS_END_GAME; frame++)
        {
            host.Step(SimulationRunner.FrameTime);
            if (frame % every != 0) continue;
            int bodies = 0, awake = 0, bullets = 0, joints = 0, awakeJoints = 0, touching = 0, contacts = 0;
            float maxSpeed = 0f, maxSpin = 0f;
            var noSleep = 0;
            var awakeByName = new Dictionary<string, int>();
            foreach (var body in world.BodyList)
            {
                bodies++;
                if (body.BodyType == BodyType.Static || !body.Awake) continue;
                awake++;
                if (body.IsBullet) bullets++;
                var name = (body.Tag as Rigidbody2D)?.gameObject.name ?? "?";
                // Only awake, non-static bodies get this far, so the rope maxima and the nosleep
                // count leave out sleeping ropes.
                if (name.StartsWith("rope", StringComparison.Ordinal))
                {
                    maxSpeed = MathF.Max(maxSpeed, body.LinearVelocity.Length());
                    maxSpin = MathF.Max(maxSpin, MathF.Abs(body.AngularVelocity));
                    if (!body.SleepingAllowed) noSleep++;
                }
                awakeByName[name] = awakeByName.GetValueOrDefault(name) + 1;
            }
            foreach (var joint in world.JointList)
            {
                joints++;
                // One moving end is enough: a joint from an awake body to a static one counts,
                // while a disabled joint adds only to the total.
                if (joint.Enabled && (Moving(joint.BodyA) || Moving(joint.BodyB))) awakeJoints++;
            }
            // The contact list is a ring whose head holds no contact, so the walk starts after it
            // and stops on coming back to it; an empty ring gives zero.
            var head = world.ContactManager.ContactList;
            for (var c = head.Next; c != head; c = c.Next)
            {
                contacts++;
                if (c.IsTouching) touching++;
            }
            Console.WriteLine(FormattableString.Invariant(
                $"{frame * SimulationRunner.FrameTime,5:f0} s: {bodies} bodies, {awake} awake ({bullets} bullets), {joints} joints ({awakeJoints} awake), {contacts} contacts ({touching} touching); rope max v {maxSpeed:g3} w {maxSpin:g3} nosleep {noSleep}; awake: {string.Join(", ", awakeByName.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"))}"));
        }
    }
}
