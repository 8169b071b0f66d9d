/*
 * Tests the animator's state machine, its timed events and its key-frame posing by stepping a
 * world with a fixed frame of 0.1 s and reading the animator afterwards. Most tests attach the
 * shared Zombie controller through AddAnimator, set parameters, step, and compare the state, time
 * or events with values worked out from the frame count. The expected numbers rest on one rule:
 * the step that takes a transition enters the new state at time zero, and only the following steps
 * advance it. The remaining tests build small controllers of their own, including broken ones that
 * must be refused on assignment.
 */
using System.Numerics;
using Longshot.Engine.Animation;

namespace Longshot.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so the allocation test
/// here cannot overlap with the collection's other classes.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class AnimatorTests
{
    /// <summary>
    /// Lists parameters, then states, then transitions. Play starts in Idle; a transition whose
    /// source is null applies from any state, and all conditions of a transition must hold
    /// together, so an attack needs both the right AnimState and the trigger. Attack has no
    /// condition on its way out and returns to Idle when its 1 s is over.
    /// </summary>
    private static readonly AnimatorController Zombie = new(
        [
            new("AnimState", AnimatorParameterType.Int),
            new("Attack", AnimatorParameterType.Trigger),
            new("Die", AnimatorParameterType.Trigger),
        ],
        [
            new("Idle", 1f) { Loop = true },
            new("Walk", 0.8f) { Loop = true },
            new("Attack", 1f) { Events = [new(0.45f, "Hit")] },
            new("Dead", 2f),
        ],
        [
            new(null, "Dead") { Conditions = [new("Die", ConditionMode.If)] },
            new("Idle", "Walk") { Conditions = [new("AnimState", ConditionMode.Equal, 1)] },
            new("Walk", "Idle") { Conditions = [new("AnimState", ConditionMode.Less, 1)] },
            new("Idle", "Attack") { Conditions = [new("AnimState", ConditionMode.Equal, 3), new("Attack", ConditionMode.If)] },
            new("Walk", "Attack") { Conditions = [new("AnimState", ConditionMode.Greater, 2), new("Attack", ConditionMode.If)] },
            new("Attack", "Idle") { HasExitTime = true },
        ]);

    /// <summary>
    /// A trigger set during the attack stays pending, as no transition out of Attack uses it. Five
    /// steps reach 0.5 s and five more reach the end at 1 s, giving Idle; the next step then takes
    /// the waiting trigger.
    /// </summary>
    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed_by_it()
    {
        using var world = TestWorlds.New(0.1f);
        var animator = AddAnimator(world, Zombie);
        animator.SetInteger("AnimState", 3);
        animator.SetTrigger("Attack");

        world.Step();
        Assert.Equal("Attack", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Attack"));

        animator.SetTrigger("Attack");
        world.Steps(5);
        Assert.Equal("Attack", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("Attack"));

        world.Steps(5);
        Assert.Equal("Idle", animator.CurrentState);
        world.Step();
        Assert.Equal("Attack", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Attack"));
    }

    /// <summary>
    /// Each value gets one step, so one transition at most. 2 matches neither of Idle's tests
    /// (equal to 1, equal to 3), and 3 while walking satisfies "greater than 2" but lacks the
    /// Attack trigger, so both leave the state alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "Walk")]
    [InlineData(new[] { 1, 0 }, "Idle")]
    [InlineData(new[] { 2 }, "Idle")]
    [InlineData(new[] { 1, 3 }, "Walk")]
    public void Int_conditions_choose_the_state(int[] values, string expected)
    {
        using var world = TestWorlds.New(0.1f);
        var animator = AddAnimator(world, Zombie);

        foreach (var value in values)
        {
            animator.SetInteger("AnimState", value);
            world.Step();
        }

        Assert.Equal(expected, animator.CurrentState);
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_own_state()
    {
        using var world = TestWorlds.New(0.1f);
        var animator = AddAnimator(world, Zombie);
        animator.SetTrigger("Die");
        world.Step();
        animator.SetTrigger("Die");
        world.Steps(3);

        Assert.Equal("Dead", animator.CurrentState);
        // The first step enters Dead; the three after the second trigger add 0.3 s of its 2 s,
        // which is 0.15. A restart would have given a smaller value.
        Assert.Equal(0.15f, animator.NormalizedTime, 4);
    }

    /// <summary>
    /// With a 1 s loop, 30 frames make 3 s and three passes. With a 0.03 s loop, 9 frames make 0.9
    /// s and 30 passes, more than three in each frame, and none of their events may be lost.
    /// Without looping, the single pass fires once however long the state is held.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 30, 3)]
    [InlineData(true, 0.03f, 9, 30)]
    [InlineData(false, 1f, 30, 1)]
    public void An_event_fires_once_per_pass(bool loop, float length, int frames, int expected)
    {
        using var world = TestWorlds.New(0.1f);
        var controller = new AnimatorController(
            [],
            [new("Swing", length) { Loop = loop, Events = [new(0.5f, "Hit")] }],
            []);
        var animator = AddAnimator(world, controller);
        var hits = 0;
        animator.EventFired += name => hits += name == "Hit" ? 1 : 0;

        world.Steps(frames);

        Assert.Equal(expected, hits);
    }

    [Fact]
    public void The_melee_event_of_an_attack_fires_once_per_attack()
    {
        using var world = TestWorlds.New(0.1f);
        var animator = AddAnimator(world, Zombie);
        var hits = new List<double>();
        animator.EventFired += _ => hits.Add(Math.Round(world.Clock.Time, 3));
        animator.SetInteger("AnimState", 3);
        animator.SetTrigger("Attack");

        // The attack begins at 0.1 s; its event is due 0.45 s in, which the step at 0.6 s is the
        // first to pass. The state then returns to Idle at 1.1 s and waits there, as the trigger
        // is already spent.
        world.Steps(15);
        animator.SetTrigger("Attack");
        world.Steps(15);

        // Enters the attack at 0.1 s and again at 1.6 s, once the first attack ended and the trigger came.
        Assert.Equal([0.6, 2.1], hits);
    }

    [Fact]
    public void Playing_through_states_with_conditions_events_and_clips_allocates_nothing_once_warm()
    {
        using var world = TestWorlds.New(0.1f);
        var npc = world.CreateObject("npc");
        // The names matter: clip tracks find their targets by path below the animator's object,
        // here "Body" and "Body/Arms".
        world.CreateObject("Arms", world.CreateObject("Body", npc));
        var swing = new AnimationClip([new("Body", AnimatedProperty.LocalRotation, [new(0f, Vector3.Zero), new(0.5f, new Vector3(0, 0, 8)), new(1f, Vector3.Zero)])]);
        var strike = new AnimationClip([new("Body/Arms", AnimatedProperty.LocalPosition, [new(0f, Vector3.Zero), new(0.4f, new Vector3(0, 0, -0.5f)), new(1f, Vector3.Zero)])]);
        var animator = npc.AddComponent<Animator>();
        // Copies Zombie with new states and leaves the shared instance untouched. The state names
        // have to stay the same, because the copied transitions refer to them.
        animator.Controller = Zombie with
        {
            States =
            [
                new("Idle", 1f) { Loop = true, Clip = swing, Events = [new(0.5f, "Breath")] },
                new("Walk", 0.8f) { Loop = true, Clip = swing, Events = [new(0f, "Step"), new(0.5f, "Step")] },
                new("Attack", 1f) { Clip = strike, Events = [new(0.45f, "Hit")] },
                new("Dead", 2f),
            ],
        };
        npc.AddComponent<ZombieCycle>().Animator = animator;
        var hits = 0;
        animator.EventFired += name => hits += name == "Hit" ? 1 : 0;

        // Five full cycles of ZombieCycle, so every state, clip and event has been used before
        // allocation is measured.
        world.Steps(200);
        var allocated = world.BytesAllocatedOver(400);
        var hitsBefore = hits;
        world.Steps(400);

        // 400 frames are ten cycles of 40 frames with one attack each. The count shows that the
        // animator was really at work, as an idle one would also allocate nothing.
        Assert.Equal(10, hits - hitsBefore);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Key_frames_pose_a_child_and_hold_at_the_end_of_a_state_that_does_not_loop()
    {
        using var world = TestWorlds.New(0.1f);
        var body = world.CreateObject("Soldier");
        var spine = world.CreateObject("Spine", body);
        world.CreateObject("Head", spine);
        var fall = new AnimationClip(
        [
            new("Spine", AnimatedProperty.LocalRotation, [new(0f, Vector3.Zero), new(1f, new Vector3(-90, 0, 0))]),
            new("Spine/Head", AnimatedProperty.LocalPosition, [new(0f, new Vector3(0, 1, 0)), new(0.5f, new Vector3(0, 2, 0))]),
        ]);
        var controller = new AnimatorController([new("Dead", AnimatorParameterType.Bool)], [new("Alive", 1f), new("Falling", 1f) { Clip = fall }], [new(null, "Falling") { Conditions = [new("Dead", ConditionMode.If)] }]);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetBool("Dead", true);

        // One step to enter Falling and three to reach 0.3 s. The spine is then at 0.3 of -90
        // degrees, which is -27, and the head at 0.3 / 0.5 of the way from 1 to 2, which is 1.6.
        world.Steps(1 + 3);
        AssertRotation(new Vector3(-27, 0, 0), spine.Transform.LocalRotation);
        Assert.Equal(new Vector3(0, 1.6f, 0), spine.FindChild("Head")!.Transform.LocalPosition, new Vector3Comparer());

        world.Steps(20);
        AssertRotation(new Vector3(-90, 0, 0), spine.Transform.LocalRotation);
        // Past its last key the track returns that key's value, so no tolerance is needed, unlike
        // the interpolated value above.
        Assert.Equal(new Vector3(0, 2, 0), spine.FindChild("Head")!.Transform.LocalPosition);
    }

    [Fact]
    public void Time_scale_zero_holds_the_state_and_unknown_parameters_are_logged()
    {
        using var world = TestWorlds.New(0.1f);
        var animator = AddAnimator(world, Zombie);
        world.Clock.TimeScale = 0f;
        animator.SetInteger("Speed", 2);
        // AnimState exists but is an Int, so setting it as a float is refused and logged just like
        // the unknown "Speed"; hence two log lines and a value still at 0.
        animator.SetFloat("AnimState", 1f);
        world.Steps(5);

        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(0, animator.GetInteger("AnimState"));
        Assert.Equal(2, world.Log.Drain().Count(line => line.Text.Contains("has no", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each entry carries one fault and avoids others that could hide it: the unknown target, for
    /// example, has an exit time, so it cannot be refused for lacking a condition. The text names
    /// the case in the test output.
    /// </summary>
    public static TheoryData<string, AnimatorController> BrokenControllers => new()
    {
        { "no state", new([], [], []) },
        { "two states of one name", new([], [new("A", 1f), new("A", 1f)], []) },
        { "an unknown target", new([], [new("A", 1f)], [new("A", "B") { HasExitTime = true }]) },
        { "no condition and no exit time", new([], [new("A", 1f)], [new(null, "A")]) },
        { "an unknown parameter", new([], [new("A", 1f)], [new(null, "A") { Conditions = [new("X", ConditionMode.If)] }]) },
        { "a float tested for equality", new([new("F", AnimatorParameterType.Float)], [new("A", 1f)], [new(null, "A") { Conditions = [new("F", ConditionMode.Equal, 1)] }]) },
        { "a zero length", new([], [new("A", 0f)], []) },
        { "keys out of order", new([], [new("A", 1f) { Clip = new([new("", AnimatedProperty.LocalPosition, [new(0.5f, Vector3.Zero), new(0.2f, Vector3.One)])]) }], []) },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_controller_that_does_not_fit_together_is_refused(string fault, AnimatorController controller)
    {
        using var world = new World(new WorldOptions());
        var animator = world.CreateObject("npc").AddComponent<Animator>();

        // Assert.Throws accepts only ArgumentException itself, not a type derived from it. The
        // check happens on assignment, before any step, and a refused controller leaves the
        // animator without a state.
        Assert.Throws<ArgumentException>(() => animator.Controller = controller);
        Assert.Null(animator.CurrentState);
        Assert.NotEmpty(fault);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the absolute dot product is
    /// compared; above 0.99999 the two are within about half a degree.
    /// </summary>
    private static void AssertRotation(Vector3 euler, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(euler), actual)) > 0.99999f, $"expected {euler}, got {EulerAngles.FromQuaternion(actual)}");

    /// <summary>Every 4 s: walk, then attack, then stand.</summary>
    private sealed class ZombieCycle : Script
    {
        public Animator? Animator { get; set; }

        /// <summary>
        /// At 0.1 s a frame, 40 frames are the 4 s cycle. Frame 10 sets both the value and the
        /// trigger that an attack needs; the attack lasts ten frames and is back in Idle before
        /// frame 25 resets the value. Animator must be assigned before the first update.
        /// </summary>
        protected internal override void OnUpdate()
        {
            switch (World.Clock.FrameCount % 40)
            {
                case 0:
                    Animator!.SetInteger("AnimState", 1);
                    break;
                case 10:
                    Animator!.SetInteger("AnimState", 3);
                    Animator.SetTrigger("Attack");
                    break;
                case 25:
                    Animator!.SetInteger("AnimState", 0);
                    break;
            }
        }
    }

    private static Animator AddAnimator(World world, AnimatorController controller)
    {
        var animator = world.CreateObject("npc").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that true.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
