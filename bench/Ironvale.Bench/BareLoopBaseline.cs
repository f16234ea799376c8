namespace Ironvale.Bench;

/// <summary>
/// The floor a battle frame is measured against: plain struct arrays moving the same number of points along the same
/// roads at the same speeds, and the same towers scanning them for the nearest point in range at the same cadence,
/// with no scene graph, components, events or drawing data.
/// </summary>
public sealed class BareLoopBaseline
{
    /// <summary>Frames between two target searches of one tower (0.5 s at 60 frames per second).</summary>
    private const int SearchPeriodFrames = 30;

    private readonly Vector2[][] _roads;
    private readonly Walker[] _walkers;
    private readonly Vector2[] _towers;
    private readonly float[] _ranges;
    private readonly int[] _targets;
    private int _frame;

    public BareLoopBaseline(Vector2[][] roads, int walkers, Vector2[] towers, float range, float speed, int seed)
    {
        _roads = roads;
        _walkers = new Walker[walkers];
        _towers = towers;
        _ranges = new float[towers.Length];
        _targets = new int[towers.Length];
        Array.Fill(_ranges, range);
        var rng = new System.Random(seed);
        for (var i = 0; i < walkers; i++)
        {
            var road = i % roads.Length;
            var points = roads[road];
            var segment = rng.Next(0, points.Length - 1);
            var t = (float)rng.NextDouble();
            _walkers[i] = new Walker
            {
                Road = road,
                Target = segment + 1,
                Position = Vector2.Lerp(points[segment], points[segment + 1], t),
                Speed = speed,
                Alive = true,
            };
        }
    }

    public int Checksum { get; private set; }

    public void Frame(float dt)
    {
        _frame++;
        for (var i = 0; i < _walkers.Length; i++)
        {
            ref var w = ref _walkers[i];
            var points = _roads[w.Road];
            var target = points[w.Target];
            var step = dt * w.Speed;
            var delta = target - w.Position;
            var distance = delta.Length();
            w.Position = distance <= step ? target : w.Position + (delta / distance * step);
            if (Vector2.DistanceSquared(w.Position, target) < 1e-10f)
            {
                w.Target = w.Target < points.Length - 1 ? w.Target + 1 : 1;
                if (w.Target == 1)
                {
                    w.Position = points[0];
                }
            }
        }

        for (var t = 0; t < _towers.Length; t++)
        {
            if ((_frame + t) % SearchPeriodFrames != 0)
            {
                continue;
            }

            _targets[t] = Nearest(_towers[t], _ranges[t]);
            Checksum += _targets[t];
        }
    }

    private int Nearest(Vector2 from, float range)
    {
        var best = -1;
        var radius = range;
        for (var i = 0; i < _walkers.Length; i++)
        {
            ref var w = ref _walkers[i];
            if (!w.Alive)
            {
                continue;
            }

            var d = Vector2.Distance(from, w.Position);
            if (d < radius)
            {
                radius = d;
                best = i;
            }
        }

        return best;
    }

    private struct Walker
    {
        public int Road;
        public int Target;
        public Vector2 Position;
        public float Speed;
        public bool Alive;
    }
}
