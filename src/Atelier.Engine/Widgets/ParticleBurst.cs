// A one-shot burst of small pictures flying out from the view's centre (sparkles on unlocks and
// rewards): each flies out at a random angle and speed, falls under gravity, spins, fades and
// shrinks over its life; the burst stops by itself when the last one is gone.
using System.Numerics;

namespace Atelier.Engine;

public class ParticleBurst : WidgetGraphic
{
    struct Particle
    {
        public Vector2 position, velocity;
        public float age, life, size, rotation, spin;
        public Color color;
    }

    /// <summary>Particles per burst.</summary>
    public int count = 24;
    /// <summary>Null draws plain squares.</summary>
    public Sprite? sprite;
    /// <summary>Each particle takes one of these at random, multiplied by <see cref="Graphic.color"/>.</summary>
    public Color[] colors = { Color.white };
    public float speedMin = 300, speedMax = 700;
    /// <summary>Directions, in degrees counter-clockwise from the right: the whole circle by default.</summary>
    public float angleMin = 0, angleMax = 360;
    /// <summary>Canvas units per second², pointing down when positive.</summary>
    public float gravity = 900;
    public float lifetimeMin = 0.6f, lifetimeMax = 1.1f;
    public float sizeMin = 24, sizeMax = 48;
    /// <summary>Degrees per second, either way.</summary>
    public float spinMax = 360;
    public bool fadeOut = true;
    public bool shrink = true;
    /// <summary>Runs on real time, so it plays on while the game is paused or slowed.</summary>
    public bool useUnscaledTime;
    public bool playOnEnable;
    /// <summary>Non-zero makes every burst the same (tests, screenshots).</summary>
    public int seed;

    Particle[] particles = Array.Empty<Particle>();
    int alive;
    Random random = new();

    public ParticleBurst() => raycastTarget = false;

    public bool isPlaying => alive > 0;
    public int aliveCount => alive;
    public event Action? onFinished;

    public override string? spriteName => sprite?.name;

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable() => alive = 0;

    /// <summary>Starts a new burst (a running one is replaced).</summary>
    public void Play()
    {
        random = seed != 0 ? new Random(seed) : new Random();
        int n = Math.Max(0, count);
        if (particles.Length < n) particles = new Particle[n];
        for (int i = 0; i < n; i++)
        {
            float angle = Between(angleMin, angleMax) * Mathf.Deg2Rad;
            float speed = Between(speedMin, speedMax);
            particles[i] = new Particle
            {
                position = Vector2.Zero,
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                life = MathF.Max(0.01f, Between(lifetimeMin, lifetimeMax)),
                size = Between(sizeMin, sizeMax),
                rotation = Between(0, 360),
                spin = Between(-spinMax, spinMax),
                color = colors.Length > 0 ? colors[random.Next(colors.Length)] : Color.white,
            };
        }
        alive = n;
    }

    public void Stop() => alive = 0;

    float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();

    protected internal override void Update()
    {
        if (alive == 0) return;
        var t = view.engine.time;
        float dt = useUnscaledTime ? t.unscaledDeltaTime : t.deltaTime;
        if (dt <= 0) return;
        // Particles that die are swapped with the last living one, so the living stay packed at the front.
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            i++;
        }
        if (alive == 0) onFinished?.Invoke();
    }

    public override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        if (alive == 0) return;
        var baseColor = DrawColor(alpha);
        var tex = sprite?.texture;
        var (u0, v0, u1, v1) = sprite?.uv ?? (0f, 0f, 1f, 1f);
        var uvBL = new Vector2(u0, v1); var uvTL = new Vector2(u0, v0); var uvTR = new Vector2(u1, v0); var uvBR = new Vector2(u1, v1);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float k = p.age / p.life;
            var c = baseColor * p.color;
            if (fadeOut) c.a *= 1 - k;
            if (c.a <= 0) continue;
            float half = p.size * (shrink ? 1 - k : 1) / 2;
            if (half <= 0) continue;
            float rad = p.rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            list.Polygon(view, world, tex, c,
                p.position - ax - ay, p.position - ax + ay, p.position + ax + ay, p.position + ax - ay,
                uvBL, uvTL, uvTR, uvBR);
        }
    }
}
