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
    float rotationAngle, rotationRound;
    int target = SEGMENTS;

    public bool running { get; private set; }

    /// <summary>Total degrees turned since the spin began.</summary>
    public float travelled { get; private set; }

    /// <summary>Degrees turned in the slowing-down phase.</summary>
    public float deceleration { get; private set; }

    public static float StopAngle(int t) => 360f / SEGMENTS * t % 360f;

    public void Begin(int segment)
    {
        target = segment;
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
                float step = rotationAngle * SPEED / ACCELERATION_END;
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
                Turn(Math.Min(SPEED, angle));
                return true;
            }
            rotationAngle = 0;
            rotationRound = ROUNDS * 360 - 45f * target;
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
        float slow = Math.Max(SPEED * (1 - rotationAngle / rotationRound), MIN_STEP);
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
