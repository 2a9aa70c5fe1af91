using System.Diagnostics.CodeAnalysis;

namespace Veltrix.Engine;

/// <summary>
/// Marks a plain class (settings, listener lists) whose values a component holds as its own: instantiating a template
/// copies them, with their references into the template remapped, instead of sharing them with the template. The
/// copy reads their fields by reflection; the annotation keeps those fields in a trimmed build.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public interface ICopiedWithTemplate;
