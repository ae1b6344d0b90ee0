using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// The drawn player of "SoccerPlayer_NewRig": the humanoid skeleton, the body "player_model" in
/// two material slots (0 skin, 1 kit), the animator with its playback layer, and hair and beard
/// when the player has them. Each frame it advances the animation, applies the look-at and moves
/// the body with the bones.
/// </summary>
public sealed class PlayerModel : Renderer, IAnimated
{
    public const string BodyName = "player_model";

    Pose? _pose;
    Matrix4x4[]? _bones;

    public Skeleton skeleton { get; private set; } = null!;
    public Animator animator { get; private set; } = null!;
    public AnimationPlaybackLayer playbackLayer { get; private set; } = null!;

    /// <summary>The body's two slots: 0 the skin parts, 1 the kit parts.</summary>
    public SkinnedMesh[] body { get; private set; } = [];

    /// <summary>The body's materials, one per slot; both show the kit texture.</summary>
    public Material?[] materials { get; } = new Material?[2];

    /// <summary>The hair or beard pieces on the head, each with its material; empty for none.</summary>
    public List<(Mesh mesh, Material material)> headPieces { get; } = new();

    /// <summary>
    /// Where the hair and beard sit under the head bone, when the model has a transform for each bone
    /// (the card rig's, which its poses may move); none where they sit on the head bone itself.
    /// </summary>
    public Transform? hair { get; set; }

    /// <summary>Whether the model is a goalkeeper, who jogs his own way.</summary>
    public bool goalkeeper { get; set; }

    protected override void Awake()
    {
        skeleton = HumanoidRig.Create();
        body = HumanoidMesh.Create(skeleton);
        animator = PlayerAnimatorController.Create(skeleton);
        playbackLayer = new AnimationPlaybackLayer(animator);
        _pose = new Pose(skeleton.count);
        _bones = new Matrix4x4[skeleton.count];
        Animate(0f);
    }

    protected override void OnDestroy()
    {
        foreach (SkinnedMesh m in body) m.Dispose();
        foreach (var (mesh, _) in headPieces) mesh.Dispose();
    }

    protected override void OnEnable() => Animators.Add(this);

    protected override void OnDisable() => Animators.Remove(this);

    /// <summary>Advances the clips by <paramref name="seconds"/> and poses the body.</summary>
    public void Animate(float seconds)
    {
        if (_pose == null || _bones == null) return;
        PlayerAnimatorController.Drive(animator, goalkeeper, seconds);
        playbackLayer.Update(seconds);
        playbackLayer.Evaluate(_pose);
        skeleton.ComputeModelMatrices(_pose, _bones);
        if (animator.lookAt.position != null)
        {
            animator.lookAt.Apply(skeleton, _pose, transform.localToWorldMatrix, _bones);
            skeleton.ComputeModelMatrices(_pose, _bones);
        }
        foreach (SkinnedMesh m in body) m.Skin(skeleton, _bones);
    }

    /// <summary>A bone's matrix in the model's space for the current pose.</summary>
    public Matrix4x4 BoneMatrix(HumanBone role)
    {
        int i = skeleton.IndexOf(role);
        return i < 0 || _bones == null ? Matrix4x4.Identity : _bones[i];
    }

    /// <summary>Where a bone is in the model's space for the current pose.</summary>
    public Vector3 BonePosition(HumanBone role) => BoneMatrix(role).Translation;

    protected override void Render(IRenderer renderer, Camera camera)
    {
        Matrix4x4 world = transform.localToWorldMatrix;
        for (int i = 0; i < body.Length && i < materials.Length; i++)
            if (materials[i] != null) renderer.DrawMesh(body[i].mesh, materials[i]!, world);
        if (headPieces.Count == 0) return;
        Matrix4x4 head = BoneMatrix(HumanBone.Head) * world;
        foreach (var (mesh, material) in headPieces) renderer.DrawMesh(mesh, material, head);
    }
}
