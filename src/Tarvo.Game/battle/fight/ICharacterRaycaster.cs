using System.Numerics;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>The blocking ray of walking units: the first collider's scene object in front of the caster, skipping the caster's own model.</summary>
public interface ICharacterRaycaster
{
    bool Raycast(CharacterBase caster, Vector3 origin, Vector3 direction, float length, out GameObject? hit);
}
