using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// Draws the rig into the card target by hand, camera by camera: the back camera clears it and the
/// back canvas is drawn, the player camera draws the posed model and the ball under the rig's
/// three lights, the front canvas goes over them. The picture then reaches the slot by a copy on
/// the graphics card or, where slots are painted textures, by reading the target's pixels back.
/// </summary>
public sealed class RigCardRasterizer : ICardRasterizer
{
    // The rig's own materials, one per drawn part (the model's materials change from card to card), lit by the rig's lights.
    readonly List<Material> _lit = new();
    int _used;

    public void Render(CardRenderer rig, Texture destination)
    {
        IRenderer? gfx = GameLoop.platform?.Renderer;
        if (gfx == null || rig.m_cardTarget is not { } target) return;
        _used = 0;
        if (rig.BackCamera is { } back)
        {
            gfx.Begin3D(back.view);
            gfx.End3D();
        }
        DrawCanvas(gfx, target, rig.BackCanvas);
        if (rig.PlayerCamera is { } camera)
        {
            gfx.Begin3D(camera.view);
            try
            {
                DrawModel(gfx, rig);
                DrawBall(gfx, rig);
            }
            finally
            {
                // A card that fails part-way leaves the renderer ready for the next.
                gfx.End3D();
            }
        }
        DrawCanvas(gfx, target, rig.FrontCanvas);
        switch (destination)
        {
            case RenderTexture slot:
                gfx.CopyTexture(target, slot);
                break;
            case Texture2D slot:
                gfx.ReadPixels(target, slot);
                break;
        }
    }

    static void DrawCanvas(IRenderer gfx, RenderTexture target, Canvas? canvas)
    {
        if (canvas == null) return;
        gfx.Begin2D(target);
        try
        {
            CanvasDrawing.DrawByHand(canvas, gfx);
        }
        finally
        {
            gfx.End2D();
        }
    }

    void DrawModel(IRenderer gfx, CardRenderer rig)
    {
        if (rig.playerModel is not { } model || rig.m_player == null) return;
        ReadOnlySpan<Matrix4x4> bones = rig.PosedBones();
        if (bones.IsEmpty) return;
        Matrix4x4 world = rig.m_player.transform.localToWorldMatrix;
        for (int i = 0; i < model.body.Length && i < model.materials.Length; i++)
        {
            if (model.materials[i] is not { } material) continue;
            model.body[i].Skin(model.skeleton, bones);
            gfx.DrawMesh(model.body[i].mesh, Lit(material, rig), world);
        }
        int head = model.skeleton.IndexOf(HumanBone.Head);
        if (head < 0) return;
        Matrix4x4 headWorld = bones[head] * world;
        if (model.hair is { } hair)
            headWorld = Matrix4x4.CreateFromQuaternion(hair.localRotation) * Matrix4x4.CreateTranslation(hair.localPosition) * headWorld;
        foreach (var (mesh, material) in model.headPieces) gfx.DrawMesh(mesh, Lit(material, rig), headWorld);
    }

    void DrawBall(IRenderer gfx, CardRenderer rig)
    {
        if (rig.m_ball?.GetComponentInChildren<MeshRenderer>(true) is not { mesh: { } mesh, material: { } material } ball) return;
        gfx.DrawMesh(mesh, Lit(material, rig), ball.transform.localToWorldMatrix);
    }

    Material Lit(Material source, CardRenderer rig)
    {
        if (_used == _lit.Count) _lit.Add(new Material(ThreeLightShader.shader, "card part " + _used));
        Material lit = _lit[_used++];
        lit.mainTexture = source.mainTexture;
        lit.color = source.color;
        ThreeLightShader.SetLights(lit, rig.m_lights);
        return lit;
    }
}
