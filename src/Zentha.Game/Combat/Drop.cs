using Zentha.Engine.Core;

namespace Zentha.Game.Combat;

/// <summary>One entry of an enemy's own drop list: a chance in percent and the template it names.</summary>
[Serializable]
public class Drop
{
    public int DropChance;
    public GameObject? DropObject;
}
