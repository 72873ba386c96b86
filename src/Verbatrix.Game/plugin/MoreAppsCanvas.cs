using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Plugin;

/// <summary>On the home screen's promoted-apps canvas: asks for the thumbnail on this canvas.</summary>
public sealed class MoreAppsCanvas : GameBehaviour
{
    public override void Start() =>
        Session.LivePluginManager?.moreAppsThumb.DisplayMoreAppsThumb(GameObject, Engine.Scenes.BuildIndexOf(Engine.Scenes.ActiveSceneName));
}
