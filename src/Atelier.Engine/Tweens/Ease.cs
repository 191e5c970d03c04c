// The shapes a tween or a keyframe can follow from its start (0) to its end (1).
namespace Atelier.Engine;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic,
    InBounce, OutBounce, InOutBounce,
}
