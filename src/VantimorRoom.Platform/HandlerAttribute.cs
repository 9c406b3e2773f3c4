namespace VantimorRoom.Platform;

/// <summary>
/// Marks a handler of a scene controller or of one of its units: a layout's tap, a script's
/// <c>call</c> and a delayed call reach it by its name, and no other method is reached. A handler
/// is a public, parameterless, non-generic instance method returning void; a scene whose
/// controller marks anything else does not build.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class HandlerAttribute : Attribute
{
}
