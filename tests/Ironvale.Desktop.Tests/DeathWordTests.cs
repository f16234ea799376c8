/*
 * Boots the game in a real window, kills one enemy and compares two screenshots that differ in
 * whether its death word is drawn. The word has to be found while it shows, then game time is
 * stopped, and after that both pictures are taken, so a differing pixel belongs to the word.
 * FindShown gets the word's renderer from the object pool, and Changed counts the differing pixels
 * in a box above the enemy's feet and in one below.
 */
using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Game;
using Ironvale.Game.Effects;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop.Tests;

/// <summary>Boots the real game in a window, kills an enemy and looks for its comic word on the screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class DeathWordTests
{
    // The battle camera shows 10 world units over 720 pixels, centred on the origin.
    private const float PixelsPerUnit = 72f;

    [DisplayFact]
    public void AKilledEnemyPopsAComicWordAboveWhereItFell()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ironvale-deathword-" + Guid.NewGuid().ToString("N"));
        var withWord = Path.Combine(dataDir, "with-word.png");
        var withoutWord = Path.Combine(dataDir, "without-word.png");
        Directory.CreateDirectory(dataDir);
        var fell = new Vector2(-2f, -1f);
        try
        {
            using (var host = new GameHost(new RaylibPlatform()))
            {
                var platform = (RaylibPlatform)host.Platform;
                IronvaleGame.Boot(host, new GameOptions { DataDirectory = dataDir, StartScene = "Gameplay", Seed = 5, Tutorials = false });
                host.Step(1f / 60f);
                var template = EnemyTemplates.Get(TheEnumManager.ENEMY.enemy_bandit_with_knife)!;
                var enemy = EngineObject.Instantiate(template).GetComponent<Enemy>()!;
                host.Step(1f / 60f);
                // No frame runs between placing the enemy and the hit, so it cannot walk away from
                // the point the boxes are measured from.
                enemy.transform.position = new Vector3(fell.X, fell.Y, fell.Y);

                // One point more than the health it has now, so the test does not depend on the
                // health its template gives.
                enemy.HEALTH.ReduceHp(enemy.HEALTH.iCurrentHp + 1);
                host.StepSeconds(0.2f, 1f / 60f);
                var word = FindShown();
                Assert.True(word.isActiveAndEnabled, "the word is showing");

                // Game time stands still between the two pictures, so the word is all that differs: the fallen body
                // keeps toppling and fading while time runs.
                Time.timeScale = 0f;
                platform.RequestScreenshot(withWord);
                // The request is carried out by the next step, so a frame has to run before the
                // file can be checked.
                host.Step(1f / 60f);
                Assert.True(platform.ScreenshotWritten);

                // Turns off just the drawing of the word.
                word.enabled = false;
                platform.RequestScreenshot(withoutWord);
                host.Step(1f / 60f);
                Assert.True(platform.ScreenshotWritten);
                Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
                File.Copy(withWord, Path.Combine(DesktopSmokeTests.ArtefactDirectory, "death-word.png"), overwrite: true);
                IronvaleGame.Shutdown(host);
            }

            var a = Picture.Load(withWord);
            var b = Picture.Load(withoutWord);
            // For (-2, -1) this gives x = 640 - 144 = 496 and y = 360 + 72 = 432, as screen y
            // grows downwards. The upper box then covers x 436 to 555 and y 322 to 411, the lower
            // one y 442 to 501.
            var cx = 640 + (int)(fell.X * PixelsPerUnit);
            var feetY = 360 - (int)(fell.Y * PixelsPerUnit);

            // The word covers a good patch above the feet and nothing below them.
            var above = Changed(a, b, cx - 60, feetY - 110, 120, 90);
            var below = Changed(a, b, cx - 60, feetY + 10, 120, 60);
            // The box holds 120 × 90 = 10800 pixels, so the word has to change about a seventh of
            // it.
            Assert.True(above > 1500, $"{above} pixels of the word above the fallen enemy");
            // Zero also proves that nothing else moved there between the two pictures.
            Assert.Equal(0, below);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Takes the first active item of the pool, which is enough because the test kills a single
    /// enemy.
    /// </summary>
    private static SpriteRenderer FindShown()
    {
        foreach (var item in TheObjPoolingManager.Instance!.GetObj(TheEnumManager.ITEMS_POOLING.EffEnemyText).Array!)
        {
            if (item.activeSelf)
            {
                return item.GetComponent<EnemyDieText>()!.m_spriteRender!;
            }
        }

        throw new InvalidOperationException("No death mark is showing.");
    }

    /// <summary>
    /// Compares exactly, with no tolerance for near shades, which works because both pictures show
    /// the same frozen moment. The right and bottom edges are exclusive.
    /// </summary>
    private static int Changed(Picture a, Picture b, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (a.At(x, y) != b.At(x, y))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
