namespace Ironvale.Game.Tests.TestSupport;

/// <summary>A battle of the first level with its skill board, and the player's moves on it: arming a skill on its
/// button and releasing it at a map point, as the battle controller does for a tap while a skill is armed.</summary>
public static class SkillKit
{
    public static readonly TheEnumManager.POWER_UP[] AllSkills =
    {
        TheEnumManager.POWER_UP.guardian,
        TheEnumManager.POWER_UP.freeze,
        TheEnumManager.POWER_UP.fire_of_lord,
        TheEnumManager.POWER_UP.mine_on_road,
        TheEnumManager.POWER_UP.poison,
    };

    /// <summary>Boots level 1 with every skill at <paramref name="charges"/> charges and runs the frame in which the
    /// skill buttons are connected. A HUD that brings no skill board gets one, with a main icon to show the armed
    /// skill.</summary>
    public static GameFixture Battle(int charges = 2)
    {
        var game = GameFixture.Battle(1);
        foreach (var skill in AllSkills)
        {
            TheDataManager.THE_PLAYER_DATA.SetNumberOfSkill(skill, charges);
        }

        // The battle's own board has started already; it rewrites its counts on the event.
        TheEventManager.PostGameEvent_OnUpdateSkillBoard();

        if (TheSkillManager.Instance is null)
        {
            var canvas = UiKit.Canvas("SkillHud", UiLayers.Hud);
            SkillBoard.Build(canvas.transform, out var manager);
            var icon = UiKit.Icon(canvas.transform, "ui/icon_skill", new Vector2(100f, 100f), name: "imaMainIcon");
            UiKit.Icon(icon.transform, "ui/dial", new Vector2(120f, 120f), name: "Mark").color = new Color(0f, 0f, 0f, 0f);
            manager.BindMainIcon(icon);
        }

        game.Step();
        return game;
    }

    public static TheSkillManager Manager => TheSkillManager.Instance ?? throw new InvalidOperationException("No skill manager.");

    public static PowerUpUI Button(TheEnumManager.POWER_UP skill) => Manager.POWER_UI_MANAGER.Get((int)skill)!;

    public static MainCode_Gameplay.INPUT_PLAYER Input => MainCode_Gameplay.Instance!.eCURRENT_INPUT;

    /// <summary>Sets a charge count from outside the battle (a shop purchase) and lets the board rewrite itself.</summary>
    public static void SetCharges(TheEnumManager.POWER_UP skill, int charges)
    {
        TheDataManager.THE_PLAYER_DATA.SetNumberOfSkill(skill, charges);
        TheEventManager.PostGameEvent_OnUpdateSkillBoard();
    }

    /// <summary>Taps a skill button.</summary>
    public static void Arm(TheEnumManager.POWER_UP skill) => Button(skill).buCall!.Click();

    /// <summary>A map tap while a skill is armed: the armed skill's button releases it at the point.</summary>
    public static void Release(Vector2 at) => Manager.POWER_UI_MANAGER.Get((int)Manager.eCURRENT_SKILL)!.Active(at);

    public static void Use(TheEnumManager.POWER_UP skill, Vector2 at)
    {
        Arm(skill);
        Release(at);
    }

    /// <summary>Calls the first wave of the level by tapping its mark and lets the first enemies walk on.</summary>
    public static void StartFirstWave(GameFixture game)
    {
        game.StepSeconds(0.6f);
        game.TapMark(game.Level.LIST_STARTING_MARK[0]);
    }

    /// <summary>The enemies on the field right now.</summary>
    public static List<Enemy> InPlay()
    {
        var inPlay = new List<Enemy>();
        foreach (var enemy in TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (enemy.isInGameplay)
            {
                inPlay.Add(enemy);
            }
        }

        return inPlay;
    }

    /// <summary>The live scene roots of a name (spawned skill objects keep their template's name).</summary>
    public static List<GameObject> Roots(GameFixture game, string name) =>
        game.Host.World.AllRoots().Where(r => r.name == name && !r.IsDestroyed).ToList();

    /// <summary>Where the enemy's collider sits and how far it reaches, world units.</summary>
    public static (Vector2 Centre, float Radius) Body(Enemy enemy)
    {
        var collider = enemy.GetComponent<CircleCollider2D>()!;
        return (collider.WorldCenter, collider.WorldRadius);
    }
}
