using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Combat;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// The ship's look by weapon stage, worn as overlay children so the hull sprite itself never changes:
/// stage 0 is the bare ship, the first stages light the engine in the ship's colour, the middle ones
/// brighten it and add sparks at the wing tips, and the last one rings the ship in gold.
/// </summary>
public static class ShipStageLooks
{
    // Where the overlays sit on a ship drawn nose up; a ship facing right turns them with its root.
    private static readonly Vector3 s_engine = new(0f, -0.55f, 0f);
    private const float WingTipX = 0.42f;
    private const float WingTipY = -0.12f;

    // The hull is drawn at 10; the ring sits under it so the ship stays crisp. The glow has a steep falloff,
    // so it sits over the exhaust, past the hull's tail, where it lights the engine without veiling the hull.
    private const int UnderHullOrder = 8;
    private const int OverHullOrder = 11;

    /// <summary>Each ship's accent, the colour its hull is painted with, by ship id.</summary>
    private static readonly Color[] s_accents =
        [Of(Palette.Cyan), Of(Palette.Lime), Of(Palette.Magenta), Of(Palette.Orange), Of(Palette.Violet), Of(Palette.Gold)];

    private static readonly Color s_gold = Of(Palette.Gold);

    /// <summary>Adds the stage looks and the <see cref="VisualUpgrade"/> that switches them to a ship template.</summary>
    public static VisualUpgrade Attach(GameObject root, Player player, int ship)
    {
        var accent = s_accents[ship % s_accents.Length];
        var parent = new GameObject("Stage Looks", root.transform) { layer = root.layer };
        var looks = new GameObject[ShipDesigns.StageCount];
        for (var stage = 0; stage < looks.Length; stage++)
        {
            looks[stage] = BuildLook(parent.transform, stage, accent);
        }
        var upgrade = root.AddComponent<VisualUpgrade>();
        upgrade.Target = player;
        upgrade.UpgradeStages = looks;
        return upgrade;
    }

    private static GameObject BuildLook(Transform parent, int stage, Color accent)
    {
        var look = new GameObject($"Stage {stage}", parent) { layer = parent.gameObject.layer };
        look.SetActive(false);
        if (stage == 0)
        {
            return look;
        }
        // The glow grows with the stage; from stage 3 on it is brighter and the wing tips spark.
        var bright = stage >= 3;
        var glowAlpha = bright ? 0.75f + 0.1f * (stage - 3) : 0.45f + 0.15f * (stage - 1);
        var glowScale = bright ? 1.5f : 1.2f;
        Overlay(look, "Engine Glow", "fx/glow", s_engine, glowScale, WithAlpha(accent, glowAlpha), OverHullOrder);
        if (bright)
        {
            var sparkScale = stage >= 4 ? 0.5f : 0.42f;
            var sparkTint = WithAlpha(Color.white, 0.85f);
            Overlay(look, "Left Spark", "fx/spark", new Vector3(-WingTipX, WingTipY, 0f), sparkScale, sparkTint, OverHullOrder);
            Overlay(look, "Right Spark", "fx/spark", new Vector3(WingTipX, WingTipY, 0f), sparkScale, sparkTint, OverHullOrder);
        }
        if (stage == ShipDesigns.StageCount - 1)
        {
            Overlay(look, "Aura", "fx/ring", Vector3.Zero, 1.45f, WithAlpha(s_gold, 0.5f), UnderHullOrder);
        }
        return look;
    }

    private static void Overlay(GameObject look, string name, string sprite, Vector3 at, float scale, Color tint, int order)
    {
        var go = new GameObject(name, look.transform) { layer = look.layer };
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = GameArt.Sprite(sprite);
        renderer.color = tint;
        renderer.sortingOrder = order;
    }

    private static Color Of(PaintColor c) => new(c.R, c.G, c.B, c.A);

    private static Color WithAlpha(Color c, float alpha) => new(c.r, c.g, c.b, alpha);
}
