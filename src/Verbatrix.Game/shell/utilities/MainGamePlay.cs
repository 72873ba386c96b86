/*
 * On start, makes one copy of the assigned template and hangs it under the object tagged "Canvas";
 * without a template it does nothing, and without a canvas the copy keeps no parent.
 */
using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Puts one copy of the blocks template into the "Canvas".</summary>
public sealed class MainGamePlay : GameBehaviour
{
    public Template? blocksprefab;

    public override void Start()
    {
        if (blocksprefab == null) return;
        var blocks = blocksprefab.Instantiate(Engine);
        blocks.Position = new Vector3(0, 0, -950);
        blocks.LocalRotation = Quaternion.Identity;
        var canvas = Engine.FindWithTag("Canvas");
        if (canvas != null) blocks.SetParent(canvas, false);
    }
}
