using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Game.Audio;
using Zentha.Game.Combat;

namespace Zentha.Content.Templates;

/// <summary>
/// What every hostile combatant template wears besides its hull and guns: a burst of sparks where a
/// bullet bites, an explosion where it dies, and its events voiced by the level audio manager's
/// standard enemy clips.
/// </summary>
public static class AgentDressing
{
    public static void AttachEnemy(GameObject root, bool largeExplosion)
    {
        AttachExplosions(root, largeExplosion);
        var sounds = root.AddComponent<SoundFX>();
        sounds.Sounds = [.. LevelAudio.EnemySounds.Keys.Select(e => new AgentClip(e))];
    }

    /// <summary>Sparks and the death blast only, for hazards the standard enemy voices do not cover.</summary>
    public static void AttachExplosions(GameObject root, bool largeExplosion)
    {
        EffectTemplates.EnsureRegistered();
        var control = root.AddComponent<ObjectsControl>();
        control.ObjectControlSettings =
        [
            Spawn(AllAgentEvents.Destroy, largeExplosion ? EffectTemplates.LargeExplosion : EffectTemplates.Explosion),
            Spawn(AllAgentEvents.TakeHealthDamage, EffectTemplates.Hit),
            Spawn(AllAgentEvents.TakeShieldDamage, EffectTemplates.Hit),
        ];
    }

    /// <summary>The explosion a player ship leaves behind, and its exit after a won level.</summary>
    public static void AttachShip(GameObject root)
    {
        if (root.GetComponent<Player>() is { } player)
        {
            var exit = new GameObject("Fly Away", root.transform) { layer = root.layer };
            exit.SetActive(false);
            exit.transform.localPosition = new System.Numerics.Vector3(0f, -0.55f, 0f);
            var flare = exit.AddComponent<Zentha.Engine.Rendering.SpriteRenderer>();
            flare.sprite = Art.GameArt.Sprite("fx/thruster");
            flare.sortingOrder = 9;
            exit.AddComponent<FlyAway>();
            player.flewAwayObject = exit;
        }
        EffectTemplates.EnsureRegistered();
        var control = root.GetComponent<ObjectsControl>() ?? root.AddComponent<ObjectsControl>();
        control.ObjectControlSettings = [.. control.ObjectControlSettings, Spawn(AllAgentEvents.Destroy, EffectTemplates.LargeExplosion)];
    }

    private static AgentObjectControlSettings Spawn(AllAgentEvents when, string effect) => new()
    {
        Event = when,
        Settings = new ObjectSettings
        {
            TargetObject = TemplateLibrary.Get(effect),
            OnEventAction = ObjectSettings.ControlOption.Instantiate,
        },
    };
}
