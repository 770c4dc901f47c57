/*
 * Describes one member of a class record, with a factory for each kind so that a binary type is
 * paired with just the extra type information it needs: a primitive type, a class name, a class
 * name with a library id, or nothing.
 */
namespace Claywright.Game.Tests.Persistence;

/// <summary>One member of a class record: its name, binary type and the type information that goes with it.</summary>
internal readonly record struct NrbfMember(string Name, byte BinaryType, byte PrimitiveType = 0, string? ClassName = null, int LibraryId = 0)
{
    public static NrbfMember Primitive(string name, byte primitiveType) => new(name, NrbfBuilder.TypePrimitive, primitiveType);

    /// <summary>
    /// The binary type already says array, so primitiveType here is the type of the elements.
    /// </summary>
    public static NrbfMember Array(string name, byte primitiveType) => new(name, NrbfBuilder.TypePrimitiveArray, primitiveType);

    public static NrbfMember Text(string name) => new(name, NrbfBuilder.TypeString);

    public static NrbfMember Object(string name) => new(name, NrbfBuilder.TypeObject);

    public static NrbfMember OfClass(string name, string className, int libraryId) => new(name, NrbfBuilder.TypeClass, ClassName: className, LibraryId: libraryId);

    public static NrbfMember OfSystemClass(string name, string className) => new(name, NrbfBuilder.TypeSystemClass, ClassName: className);
}
