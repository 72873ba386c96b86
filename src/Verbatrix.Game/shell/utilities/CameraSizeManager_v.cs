using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Fits the main camera to its background picture: full height, or full width on screens
/// narrower than the picture.</summary>
public sealed class CameraSizeManager_v : GameBehaviour
{
    public override void Start()
    {
        var sprite = GameObject.GetComponent<Image>();
        if (sprite == null) { Engine.Log.Once("CameraSize:" + GameObject.Name, $"\"{GameObject.Name}\" has no picture to fit the camera to"); return; }
        var scale = GameObject.LossyScale;
        var sx = sprite.LocalSize.X * scale.X;
        var sy = sprite.LocalSize.Y * scale.Y;
        if (sx <= 0 || sy <= 0) return;
        var cam = Engine.Camera;
        var r = cam.ScreenWidth / cam.ScreenHeight;
        var t = sx / sy;
        cam.OrthographicSize = r >= t ? sy / 2 : t / r * sy / 2;
    }
}
