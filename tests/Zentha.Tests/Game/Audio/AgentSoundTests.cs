/*
 * Checks which clip, if any, a damaged or destroyed agent plays through its SoundFX component on
 * the level manager's effects source. A test registers a mixer, places a level manager with
 * AudioRig, steps the host, and only then makes an agent and hits it. The result is read back from
 * the headless playback state: which voices sit on the effects source, their mixer group and their
 * volume scale. Events that yield no clip or cannot be subscribed to are checked through the log.
 */
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Audio;
using Zentha.Game.Combat;
using Zentha.Game.Movement;
using Zentha.Tests.Game.Combat;

namespace Zentha.Tests.Game.Audio;

public sealed class AgentSoundTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, each theory row
    /// included, runs on its own host and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A specialised ship: not voiced by the standard player clips.</summary>
    public sealed class EscortShip : Player
    {
    }

    /// <summary>An enemy kind: voiced by the standard enemy clips like every enemy.</summary>
    public sealed class Gunship : Enemy
    {
    }

    /// <summary>
    /// Assembles the agent on an inactive object and activates it last, so its health, mover and
    /// sound entries are all in place before the components wake. A kind not named in the switch,
    /// such as "other", becomes a TestAgent.
    /// </summary>
    private static Agent Make(string kind, AllAgentEvents soundEvent, ZenthaAudioCip? ownClip = null)
    {
        var go = new GameObject(kind);
        go.SetActive(false);
        Agent agent = kind switch
        {
            "player" => go.AddComponent<Player>(),
            "escort" => go.AddComponent<EscortShip>(),
            "enemy" => go.AddComponent<Enemy>(),
            "gunship" => go.AddComponent<Gunship>(),
            _ => go.AddComponent<TestAgent>(),
        };
        // Player keeps its health in maxHealth and Health, while the other agents are filled
        // through MaxHealth and CurrentHealth. Both branches give 10, so the 1-point hits in these
        // tests never kill.
        if (agent is Player ship)
        {
            go.AddComponent<PlayerMover>();
            (ship.maxHealth, ship.Health) = (10f, 10f);
        }
        else
        {
            (agent.MaxHealth, agent.CurrentHealth) = (10f, 10f);
        }
        var sounds = go.AddComponent<SoundFX>();
        var entry = new AgentClip(soundEvent);
        // Without an own clip the entry keeps its default settings, which is the case that falls
        // back to the manager's standard clips.
        if (ownClip is not null)
        {
            entry.ClipSettings = ownClip;
        }
        sounds.Sounds = [entry];
        go.SetActive(true);
        return agent;
    }

    [Theory]
    [InlineData("player", false, "player/TakeHealthDamage")]
    [InlineData("player", true, "own")]
    [InlineData("enemy", false, "enemy/TakeHealthDamage")]
    [InlineData("gunship", false, "enemy/TakeHealthDamage")]
    [InlineData("gunship", true, "own")]
    [InlineData("escort", false, null)]
    [InlineData("other", false, null)]
    [InlineData("other", true, "own")]
    public void AnAgentEventPlaysItsOwnClipElseTheManagersStandardClipForShipsAndEnemies(string kind, bool own, string? expected)
    {
        var mixer = AudioRig.Mixer();
        var audio = AudioRig.Level();
        _host.Step();
        var agent = Make(kind, AllAgentEvents.TakeHealthDamage, own ? AudioRig.Sound("own", 0.3f) : null);
        agent.TakeDamageOnHealth(1f, DamageSource.Bullet);

        var voices = AudioPlayback.VoicesOf(audio.SFXSource!);
        Assert.Equal(expected is null ? [] : new[] { expected }, voices.Select(v => v.clip.name));
        if (expected is not null)
        {
            Assert.Same(mixer.FindGroup("SFX"), voices[0].source!.outputAudioMixerGroup);
            // The volumes identify the clip's origin: 0.3 is set on the own clip, while AudioRig
            // gives the standard player clips 0.8 and the enemy clips 0.6. A gunship without its
            // own clip therefore expects 0.6.
            Assert.Equal(own ? 0.3f : kind == "player" ? 0.8f : 0.6f, voices[0].volumeScale);
        }
    }

    [Fact]
    public void AnEnemyDestroyedWithAnEmptyEntryPlaysTheStandardDestroyClip()
    {
        AudioRig.Mixer();
        var audio = AudioRig.Level();
        _host.Step();
        Make("enemy", AllAgentEvents.Destroy).StartDestroy();
        Assert.Equal(["enemy/Destroy"], AudioRig.Playing(audio.SFXSource));
    }

    [Fact]
    public void AnEventTheManagerHasNoClipForAndOneTheAgentDoesNotRaiseAreReported()
    {
        AudioRig.Mixer();
        // The callback runs before the manager is activated, so it starts with no player clips and
        // the ship's fallback finds nothing.
        var audio = AudioRig.Level(a => a.PlayerClips = []);
        _host.Step();
        Make("player", AllAgentEvents.TakeHealthDamage).TakeDamageOnHealth(1f, DamageSource.Bullet);
        Assert.True(Log.Contains("no clip reference where found"));
        Assert.Empty(AudioPlayback.VoicesOf(audio.SFXSource!));

        // No event is raised here: activating the ship is enough for the failed subscription to be
        // logged.
        Make("player", AllAgentEvents.DealCollision);
        Assert.True(Log.Contains("SFX fail to subscribe to the agent event :DealCollision"));
    }

    [Fact]
    public void CopiesOfAShipTemplateEachFindTheirOwnAgent()
    {
        AudioRig.Mixer();
        var audio = AudioRig.Level();
        _host.Step();
        var template = TemplateLibrary.Register("sounding ship", () =>
        {
            var go = new GameObject("ship");
            go.SetActive(false);
            var ship = go.AddComponent<Player>();
            (ship.maxHealth, ship.Health) = (10f, 10f);
            go.AddComponent<PlayerMover>();
            go.AddComponent<SoundFX>().Sounds = [new AgentClip(AllAgentEvents.TakeHealthDamage)];
            return go;
        });
        // The template is inactive, so each copy must be activated before its components start to
        // work.
        Player Place()
        {
            var copy = EngineObject.Instantiate(template);
            copy.SetActive(true);
            return copy.GetComponent<Player>()!;
        }
        var first = Place();
        var second = Place();
        first.TakeDamageOnHealth(1f, DamageSource.Bullet);
        // One voice after the first hit shows that the second ship's SoundFX did not also react to
        // it.
        Assert.Single(AudioPlayback.VoicesOf(audio.SFXSource!));
        second.TakeDamageOnHealth(1f, DamageSource.Bullet);
        Assert.Equal(2, AudioPlayback.VoicesOf(audio.SFXSource!).Count);
        // The entries must be separate objects per copy, otherwise both ships would share one
        // binding.
        Assert.NotSame(first.GetComponent<SoundFX>()!.Sounds[0], second.GetComponent<SoundFX>()!.Sounds[0]);
    }
}
