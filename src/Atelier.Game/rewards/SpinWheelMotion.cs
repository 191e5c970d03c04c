// The lucky wheel's motion, step by step.

namespace Atelier.Game.Rewards;

/// <summary>
/// The wheel's turning, one step at a time (sixty steps a second): it speeds up, returns to rest,
/// then slows down over twenty turns to stop at 45·t degrees for segment t.
/// </summary>
public sealed class SpinWheelMotion
{
    public const int SEGMENTS = 8;
    public const int ROUNDS = 20;
    public const float SPEED = 100f;
    public const float MIN_STEP = 0.1f;
    public const float ACCELERATION_END = 120f;

    /// <summary>The wheel's angle, counter-clockwise degrees in [0, 360).</summary>
    public float angle { get; private set; }

    bool accelerated, roundEnd;
    // The running spin's whole turns while slowing down and top speed in degrees a step.
    int rounds = ROUNDS;
    float speed = SPEED;
    float rotationAngle, rotationRound;
    int target = SEGMENTS;

    public bool running { get; private set; }

    /// <summary>Total degrees turned since the spin began.</summary>
    public float travelled { get; private set; }

    /// <summary>Degrees turned in the slowing-down phase.</summary>
    public float deceleration { get; private set; }

    public static float StopAngle(int t) => 360f / SEGMENTS * t % 360f;

    /// <summary>Starts a spin onto <paramref name="segment"/>, slowing down over <paramref name="turns"/>
    /// whole turns from <paramref name="topSpeed"/> degrees a step (at least one turn, and never so slow
    /// that the wheel would not come round).</summary>
    public void Begin(int segment, int turns = ROUNDS, float topSpeed = SPEED)
    {
        target = segment;
        rounds = Math.Max(1, turns);
        speed = float.IsNaN(topSpeed) ? SPEED : Math.Max(MIN_STEP, topSpeed);
        running = true;
        accelerated = roundEnd = false;
        rotationAngle = rotationRound = 0;
        travelled = deceleration = 0;
    }

    /// <summary>Sets the wheel's angle (the view's own, when the popup opens).</summary>
    public void SetAngle(float degrees) => angle = Normalize(degrees);

    /// <summary>One step; false once the wheel has stopped.</summary>
    public bool Step()
    {
        if (!running) return false;
        if (!accelerated)
        {
            if (rotationAngle < ACCELERATION_END)
            {
                float step = rotationAngle * speed / ACCELERATION_END;
                Turn(step);
                rotationAngle += step == 0 ? 1 : step;
                return true;
            }
            accelerated = true;
            rotationAngle = 0;
        }
        if (!roundEnd)
        {
            if (angle > 0)
            {
                Turn(Math.Min(speed, angle));
                return true;
            }
            rotationAngle = 0;
            rotationRound = rounds * 360 - 45f * target;
            roundEnd = true;
            return true;
        }
        if (rotationAngle >= rotationRound)
        {
            running = false;
            accelerated = roundEnd = false;
            rotationAngle = rotationRound = 0;
            angle = StopAngle(target);
            return false;
        }
        float slow = Math.Max(speed * (1 - rotationAngle / rotationRound), MIN_STEP);
        // The last step lands exactly on the prize.
        slow = Math.Min(slow, rotationRound - rotationAngle);
        rotationAngle += slow;
        deceleration += slow;
        Turn(slow);
        return true;
    }

    // A positive step turns the wheel clockwise, so its counter-clockwise angle falls.
    void Turn(float step)
    {
        travelled += step;
        angle = Normalize(angle - step);
    }

    static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        // A hair below a full turn reads as the rest angle.
        return a >= 359.9995f ? 0 : a;
    }
}
