using System.Numerics;

namespace Ironvale.Engine.Rendering;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units, and
/// <see cref="rect"/> is the normalised viewport on the screen (x, y, width, height; origin bottom-left).</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Vector4 rect = new(0f, 0f, 1f, 1f);
    public Color backgroundColor = Color.black;
    public int depth;

    public static Camera? main
    {
        get
        {
            foreach (var c in World.Current.Cameras)
            {
                if (c.isActiveAndEnabled && c.gameObject.name == "Main Camera")
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float aspect
    {
        get
        {
            var w = rect.Z * Screen.width;
            var h = rect.W * Screen.height;
            return h <= 0f ? 16f / 9f : w / h;
        }
    }

    /// <summary>Converts screen pixels (origin bottom-left) to world units, keeping x and y.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vx = rect.X * Screen.width;
        var vy = rect.Y * Screen.height;
        var vw = Math.Max(1f, rect.Z * Screen.width);
        var vh = Math.Max(1f, rect.W * Screen.height);
        var nx = ((screen.X - vx) / vw) - 0.5f;
        var ny = ((screen.Y - vy) / vh) - 0.5f;
        var p = transform.position;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * (vw / vh);
        return new Vector3(p.X + (nx * 2f * halfWidth), p.Y + (ny * 2f * halfHeight), 0f);
    }

    /// <summary>Converts world units to screen pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var vx = rect.X * Screen.width;
        var vy = rect.Y * Screen.height;
        var vw = Math.Max(1f, rect.Z * Screen.width);
        var vh = Math.Max(1f, rect.W * Screen.height);
        var p = transform.position;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * (vw / vh);
        var nx = ((world.X - p.X) / (2f * halfWidth)) + 0.5f;
        var ny = ((world.Y - p.Y) / (2f * halfHeight)) + 0.5f;
        return new Vector2(vx + (nx * vw), vy + (ny * vh));
    }

    internal override void OnAddedToWorld(World world) => world.Cameras.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.Cameras.Remove(this);
}
