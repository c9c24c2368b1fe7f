namespace Trellers.Engine.Rendering;

/// <summary>How a particle picks among the system's sprites.</summary>
public enum ParticleFrames
{
    /// <summary>All of them in order, over its life.</summary>
    ANIMATED,

    RANDOM,
}

public sealed partial class ParticleSystem
{
    private const int FIRST_CAPACITY = 16;

    // What a particle without a sprite is: one pixel of the art.
    private static readonly Sprite DOT = new("dot", Sprite.WHITE.Texture, Sprite.WHITE.Frame, Sprite.CENTER);

    private Particle[] particles = [];
    private IRandomSource? random;
    private Rect reach;

    /// <summary>In the world particles stay where they were born; locally they move, turn and scale with the object.</summary>
    [Authored] public CoordinateSpace Space { get; set; }

    [Authored] public int MaxParticles { get; set; } = 1000;
    [Authored] public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Born within this distance of a point of <see cref="Box"/>.</summary>
    [Authored] public float Radius { get; set; }

    /// <summary>The size of an area around the object to be born in.</summary>
    [Authored] public Vector2 Box { get; set; }

    /// <summary>The cone they fly off in, in degrees around the object's up axis.</summary>
    [Authored] public float Spread { get; set; } = 360f;

    /// <summary>Units per second.</summary>
    [Authored] public FloatRange Speed { get; set; }

    [Authored] public Vector2 Gravity { get; set; }

    /// <summary>How fast speed decays, per second.</summary>
    [Authored] public float Drag { get; set; }

    /// <summary>Times the sprite's size; without sprites, pixels.</summary>
    [Authored] public FloatRange Size { get; set; } = 1f;

    /// <summary>The share of its size a particle has left when it dies.</summary>
    [Authored] public float EndSize { get; set; } = 1f;

    [Authored] public FloatRange Rotation { get; set; }

    /// <summary>Degrees per second.</summary>
    [Authored] public FloatRange Spin { get; set; }

    /// <summary>Over a particle's life.</summary>
    [Authored] public Gradient Colors { get; set; } = Gradient.WHITE;

    /// <summary>The texture sheet; none for plain squares. A change shows on the living particles too.</summary>
    [Authored] public List<Sprite?> Sprites { get; private set; } = [];

    [Authored] public ParticleFrames Frames { get; set; }

    public int ParticleCount { get; private set; }

    /// <summary>Replaces one sprite of the sheet, which grows to hold it.</summary>
    public void SetSprite(int aIndex, Sprite? aSprite)
    {
        while (Sprites.Count <= aIndex)
            Sprites.Add(aSprite);
        Sprites[aIndex] = aSprite;
    }

    /// <summary>Makes particles now, playing or not.</summary>
    [Callable]
    public void Emit(int aCount)
    {
        for (int lIndex = 0; lIndex < aCount && ParticleCount < MaxParticles; lIndex++)
            Spawn(Vector2.Zero, 0f);
    }

    protected internal override bool IsVisibleIn(in Rect aView)
    {
        if (ParticleCount == 0)
            return false;
        float widest = DOT.Area.Size.Length();
        foreach (var lSprite in Sprites)
            widest = MathF.Max(widest, lSprite?.Area.Size.Length() ?? 0f);
        float margin = widest * MathF.Max(Size.Min, Size.Max) * MathF.Max(1f, EndSize);
        return reach.Expanded(new Vector2(margin)).Transformed(SpaceToWorld).Overlaps(aView);
    }

    protected internal override void Draw(Painter aPainter)
    {
        var toWorld = SpaceToWorld;
        foreach (ref var lParticle in particles.AsSpan(0, ParticleCount))
        {
            float life = lParticle.Age / lParticle.Lifetime;
            float frame = Frames == ParticleFrames.RANDOM ? lParticle.Pick : life;
            if ((Sprites.Count == 0 ? DOT : Sprites[Math.Min((int)(frame * Sprites.Count), Sprites.Count - 1)]) is not { } sprite)
                continue;

            float size = lParticle.Size * float.Lerp(1f, EndSize, life);
            var right = lParticle.Rotation == 0f ? new Vector2(size, 0f) : new Vector2(size, 0f).Rotated(lParticle.Rotation);
            aPainter.Transform =
                new Matrix3x2(right.X, right.Y, -right.Y, right.X, lParticle.Position.X, lParticle.Position.Y) * toWorld;
            aPainter.DrawSprite(sprite, Colors.Evaluate(life));
        }
    }

    private Matrix3x2 SpaceToWorld => Space == CoordinateSpace.LOCAL ? Transform.DrawnLocalToWorld : Matrix3x2.Identity;

    private void Spawn(Vector2 aWorldShift, float aAge)
    {
        random ??= World.Current.Get<ParticleSeeds>().Random;
        float lifetime = Lifetime.Draw(random);
        if (lifetime <= aAge)
            return;

        var position = random.InsideUnitCircle() * Radius + new Vector2(random.Value() - 0.5f, random.Value() - 0.5f) * Box;
        var direction = Vector2.UnitY.Rotated((random.Value() - 0.5f) * Spread);
        if (Space == CoordinateSpace.WORLD)
        {
            position = Vector2.Transform(position, Transform.DrawnLocalToWorld) + aWorldShift;
            direction = Vector2.TransformNormal(direction, Transform.DrawnLocalToWorld).Normalized();
        }

        var velocity = direction * Speed.Draw(random);
        position += velocity * aAge;
        reach = ParticleCount == 0
            ? Rect.FromCorners(position, position)
            : Rect.FromCorners(Vector2.Min(reach.Min, position), Vector2.Max(reach.Max, position));
        if (ParticleCount == particles.Length)
            Array.Resize(ref particles, Math.Max(FIRST_CAPACITY, ParticleCount * 2));
        particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = aAge,
            Lifetime = lifetime,
            Size = Size.Draw(random),
            Rotation = Rotation.Draw(random),
            Spin = Spin.Draw(random),
            Pick = random.Value(),
        };
    }

    private void Simulate(float aDelta)
    {
        if (ParticleCount == 0)
            return;
        var (least, most, damping, alive) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), MathF.Exp(-Drag * aDelta), 0);
        foreach (ref var lParticle in particles.AsSpan(0, ParticleCount))
        {
            lParticle.Age += aDelta;
            if (lParticle.Age >= lParticle.Lifetime)
                continue;
            lParticle.Velocity = (lParticle.Velocity + Gravity * aDelta) * damping;
            lParticle.Position += lParticle.Velocity * aDelta;
            lParticle.Rotation += lParticle.Spin * aDelta;
            (least, most) = (Vector2.Min(least, lParticle.Position), Vector2.Max(most, lParticle.Position));

            // Closed up in order: moving the last one into the gap would make overlapping particles flicker.
            particles[alive++] = lParticle;
        }
        (ParticleCount, reach) = (alive, Rect.FromCorners(least, most));
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
        public float Pick;
    }

    /// <summary>Particles draw from a source of their own, so they never shift gameplay's draws.</summary>
    private sealed class ParticleSeeds : EngineSystem
    {
        public SeededRandom Random { get; } = new(1);
    }
}
