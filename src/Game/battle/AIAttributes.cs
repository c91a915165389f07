namespace Skirmish.Game.Battle;

/// <summary>The attributes a placed unit owns, filled from its catalogue entry; health goes down as it is hit.</summary>
public sealed class AIAttributes
{
    public AITypes Type = AITypes.Humanoid;
    public string Name = "Jimmy";
    public float Health = 100f;
    public float MoveSpeed = 100f;
    public float RotateSpeed = 100f;
    public float Damage = 10f;
    public int AmmoClip = 10;
    public float AttackRange = 10f;
    public float AttackRate = 1f;
    public float ReloadTime = 1f;
    public States State = States.NONE;
    public float UpdateDelay = 0.05f;
}
