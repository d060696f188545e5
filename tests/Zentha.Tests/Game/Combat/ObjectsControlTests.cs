/*
 * Runs ObjectsControl against a live agent on a headless engine and checks what an agent event
 * does to a configured target: copying it, switching it on or off, changing its parent or
 * destroying it. A test normally makes an agent, passes it with its settings to Control, raises
 * the event through damage or destruction, then inspects the target at once or after stepping the
 * host. xUnit creates a new instance of the class per test case, so each case has its own host,
 * disposed afterwards.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Stage;

namespace Zentha.Tests.Game.Combat;

public sealed class ObjectsControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object is inactive while the component is added and its settings are assigned, so
    /// whatever the component does on activation already finds the entries. Assigning them after
    /// the final SetActive would be too late for a subscription made at that moment.
    /// </summary>
    private static ObjectsControl Control(GameObject on, params AgentObjectControlSettings[] entries)
    {
        on.SetActive(false);
        var control = on.AddComponent<ObjectsControl>();
        control.ObjectControlSettings = entries;
        on.SetActive(true);
        return control;
    }

    [Fact]
    public void InstantiateParentsTheCopyUnderTheAgentAndRemovesItLater()
    {
        // With 5 health and no shield, one point of damage reaches health directly and raises the
        // health event without killing the agent, which must stay alive to carry the copy.
        var agent = TestAgent.Make(5f, 0f);
        agent.transform.position = new Vector3(3f, 4f, 5f);
        var template = new GameObject("spark");
        template.SetActive(false);
        Control(agent.gameObject, new AgentObjectControlSettings(new ObjectSettings
        {
            TargetObject = template,
            OnEventAction = ObjectSettings.ControlOption.Instantiate,
            ParentingOption = ObjectSettings.ParentOption.Parent,
            DestroyAfterTime = 2f,
        }) { Event = AllAgentEvents.TakeHealthDamage });
        agent.TakeDamage(1f, DamageSource.Bullet);
        var copy = agent.transform.GetChild(0).gameObject;
        Assert.NotSame(template, copy);
        // The template is inactive, so an active copy shows that instantiating also switches the
        // copy on.
        Assert.True(copy.activeSelf);
        Assert.Equal(new Vector3(3f, 4f, 5f), copy.transform.position);
        Assert.Null(template.transform.parent);
        // The two runs bracket the 2 second lifetime: the copy is still there at 1.9 s and gone at
        // 2.1 s, while the template stays.
        _host.RunSeconds(1.9f);
        Assert.True(EngineObject.Exists(copy));
        _host.RunSeconds(0.2f);
        Assert.False(EngineObject.Exists(copy));
        Assert.True(EngineObject.Exists(template));
    }

    [Theory]
    [InlineData(ObjectSettings.ControlOption.Enable, true)]
    [InlineData(ObjectSettings.ControlOption.Disable, false)]
    public void EnableAndDisableSwitchTheTargetItself(ObjectSettings.ControlOption option, bool active)
    {
        var agent = TestAgent.Make(5f, 0f);
        var target = new GameObject("target");
        // The target starts in the opposite state, so the final check can pass only if the option
        // really switched it.
        target.SetActive(!active);
        Control(agent.gameObject, new AgentObjectControlSettings(new ObjectSettings { TargetObject = target, OnEventAction = option, ParentingOption = ObjectSettings.ParentOption.PointConstrain }));
        // Event keeps its default here and nothing is called on the agent; activation and one
        // frame are enough to trigger the entry.
        _host.Step();
        Assert.Equal(active, target.activeSelf);
        Assert.Same(agent.gameObject, target.GetComponent<PointConstrain>()!.Target);
    }

    [Fact]
    public void UnparentingKeepsTheObjectWhereItIsAndStandsItUpright()
    {
        var agent = TestAgent.Make(5f, 0f);
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(2f, 1f, 0f);
        holder.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var target = new GameObject("wreck");
        target.transform.SetParent(holder.transform, false);
        target.transform.localPosition = new Vector3(1f, 0f, 0f);
        target.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        // Both rotations turn about Z, so the target stands at 1.1 rad in the world, near (2.76,
        // 1.64, 0). The position is read before the event because unparenting must preserve it
        // while resetting the rotation to identity.
        var at = target.transform.position;
        Control(agent.gameObject, new AgentObjectControlSettings(new ObjectSettings
        {
            TargetObject = target,
            OnEventAction = ObjectSettings.ControlOption.Enable,
            ParentingOption = ObjectSettings.ParentOption.Unparent,
        }) { Event = AllAgentEvents.TakeHealthDamage });

        agent.TakeDamage(1f, DamageSource.Bullet);

        Assert.Null(target.transform.parent);
        Assert.True(Vector3.Distance(at, target.transform.position) < 1e-5f);
        Assert.Equal(Quaternion.Identity, target.transform.rotation);
    }

    [Fact]
    public void WithoutAnAgentOrWithARefusedKindItLogsAndCarriesOn()
    {
        Control(new GameObject("lonely"));
        Assert.True(Log.Contains("you don't have agent"));
        var agent = TestAgent.Make(5f, 0f);
        var target = new GameObject("target");
        // The agent refuses the first entry's event, and that failure must not stop the loop: the
        // second entry still has to be subscribed, which the target's destruction proves.
        Control(agent.gameObject,
            new AgentObjectControlSettings(new ObjectSettings { TargetObject = target }) { Event = AllAgentEvents.WarpJump },
            new AgentObjectControlSettings(new ObjectSettings { TargetObject = target, OnEventAction = ObjectSettings.ControlOption.DestroyImmediate }) { Event = AllAgentEvents.Destroy });
        Assert.True(Log.Contains("Subscribe failed"));
        agent.StartDestroy();
        // No frame is stepped after StartDestroy, so the target has to disappear within that call.
        Assert.False(EngineObject.Exists(target));
    }
}
