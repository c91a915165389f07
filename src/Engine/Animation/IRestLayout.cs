using System.Numerics;

namespace Skirmish.Engine.Animation;

/// <summary>The rest positions of a body's joints, for clips that fit their moves to its size.</summary>
internal interface IRestLayout
{
    Vector3 RestPosition(string joint);
}
