namespace Ironvale.Game.Towers;

/// <summary>The root of a reinforcement drop. It only holds the soldiers, so it goes when the last of them has.</summary>
public sealed class ReinforcementGroup : Component
{
    /// <summary>A soldier of the group is going: with none of the others left, the group goes too.</summary>
    public void SoldierLeaving(Soldier _soldier)
    {
        var group = transform;
        for (var i = 0; i < group.childCount; i++)
        {
            var child = group.GetChild(i).gameObject;
            if (child != _soldier.gameObject && !child.IsDestroyRequested)
            {
                return;
            }
        }

        Destroy(gameObject);
    }
}
