using System.Numerics;
using Ironvale.Engine;
using Ironvale.Game;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Desktop.Tests;

/// <summary>Draws a real battle in the window with an archer tower on a spot and a wolf just behind it, then just in
/// front of it, and compares the pixels of the tower's body: the wolf behind, hit-point bar and all, is hidden by the
/// tower; the wolf in front covers it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldDepthTests
{
    // The battle camera shows 10 world units over 720 pixels, centred on the origin.
    private const float PixelsPerUnit = 72f;

    /// <summary>A channel difference above this counts as a changed pixel.</summary>
    private const int Changed = 24;

    [DisplayFact]
    public void AWolfBehindAnArcherTowerIsHiddenByItAndAWolfInFrontCoversIt()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ironvale-depth-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var shots = new[] { "ground", "tower", "behind", "front" }.Select(n => Path.Combine(dataDir, n + ".png")).ToArray();
        Vector3 at;
        try
        {
            using (var host = new GameHost(new RaylibPlatform()))
            {
                var platform = (RaylibPlatform)host.Platform;
                IronvaleGame.Boot(host, new GameOptions { DataDirectory = dataDir, StartScene = "Gameplay", Seed = 5, Tutorials = false });
                host.Step(1f / 60f);
                // The display's pointer rests wherever the test before left it: the spot light and the tooltip that
                // follow it are put away, so the pictures differ only by what stands where.
                GameObject.Find("SpotHover")!.SetActive(false);
                GameObject.Find("BattleTooltip")!.SetActive(false);
                var spot = TheLevel.Instance!.transform.Find("TowerPos")!.GetChild(0).gameObject;
                at = spot.transform.position;
                var wolf = EngineObject.Instantiate(EnemyTemplates.Get(TheEnumManager.ENEMY.enemy_wofl_gray)!).GetComponent<Enemy>()!;
                host.Step(1f / 60f);
                // Nothing moves, fires or bleeds while the pictures are taken.
                Time.timeScale = 0f;
                wolf.transform.position = new Vector3(1000f, 1000f, 0f);
                Shot(host, platform, shots[0]);

                EngineObject.Destroy(spot);
                var archer = EngineObject.Instantiate(TowerTemplates.Get(TheEnumManager.TOWER.tower_archer)!, at, Vector3.Zero).GetComponent<TowerArcher>()!;
                host.Step(1f / 60f);
                Time.timeScale = 0f;
                // The new tower shows its reach; only its body is compared.
                archer.m_objCricleRange!.SetActive(false);
                Shot(host, platform, shots[1]);

                // Feet a little higher on the screen than the tower's base: behind it, the bar across its rail.
                wolf.transform.position = new Vector3(at.X + 0.3f, at.Y + 0.2f, at.Y + 0.2f);
                Shot(host, platform, shots[2]);
                Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
                File.Copy(shots[2], Path.Combine(DesktopSmokeTests.ArtefactDirectory, "depth-wolf-behind-tower.png"), overwrite: true);

                // Feet a little lower than the base: in front of it.
                wolf.transform.position = new Vector3(at.X + 0.3f, at.Y - 0.3f, at.Y - 0.3f);
                Shot(host, platform, shots[3]);
                File.Copy(shots[3], Path.Combine(DesktopSmokeTests.ArtefactDirectory, "depth-wolf-before-tower.png"), overwrite: true);
                IronvaleGame.Shutdown(host);
            }

            var ground = Picture.Load(shots[0]);
            var tower = Picture.Load(shots[1]);
            var behind = Picture.Load(shots[2]);
            var front = Picture.Load(shots[3]);
            var body = TowerBody(ground, tower, at);
            Assert.True(body.Count > 2000, $"the tower covers {body.Count} pixels");
            var showingThrough = body.Count(p => Differs(tower, behind, p));
            var covering = body.Count(p => Differs(tower, front, p));
            Assert.True(showingThrough * 200 < body.Count, $"{showingThrough} of the tower's {body.Count} pixels show the wolf behind it");
            Assert.True(covering * 10 > body.Count, $"the wolf in front covers only {covering} of the tower's {body.Count} pixels");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void Shot(GameHost host, RaylibPlatform platform, string path)
    {
        platform.RequestScreenshot(path);
        host.Step(1f / 60f);
        Assert.True(platform.ScreenshotWritten, path);
    }

    /// <summary>The pixels the tower's picture paints solidly: changed from the bare ground, with every pixel two steps
    /// around changed too, so the soft rim of the picture, which lets what is behind shine through, is left out.</summary>
    private static List<(int X, int Y)> TowerBody(Picture ground, Picture tower, Vector3 at)
    {
        var cx = 640 + (int)(at.X * PixelsPerUnit);
        var baseY = 360 - (int)(at.Y * PixelsPerUnit);
        var pixels = new List<(int, int)>();
        for (var y = baseY - (int)(2.6f * PixelsPerUnit); y < baseY + (int)(0.4f * PixelsPerUnit); y++)
        {
            for (var x = cx - (int)PixelsPerUnit; x < cx + (int)PixelsPerUnit; x++)
            {
                var solid = true;
                for (var dy = -2; dy <= 2 && solid; dy++)
                {
                    for (var dx = -2; dx <= 2 && solid; dx++)
                    {
                        solid = Differs(ground, tower, (x + dx, y + dy));
                    }
                }

                if (solid)
                {
                    pixels.Add((x, y));
                }
            }
        }

        return pixels;
    }

    private static bool Differs(Picture a, Picture b, (int X, int Y) p)
    {
        var pa = a.At(p.X, p.Y);
        var pb = b.At(p.X, p.Y);
        for (var shift = 8; shift <= 24; shift += 8)
        {
            if (Math.Abs((int)((pa >> shift) & 0xFF) - (int)((pb >> shift) & 0xFF)) > Changed)
            {
                return true;
            }
        }

        return false;
    }
}
