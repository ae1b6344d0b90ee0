using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>Removes its object a set time of game time after it starts.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float destroyTime;
    float _left;

    protected override void Start() => _left = destroyTime;

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left <= 0)
            Destroy(gameObject);
    }
}
