using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Core;

/// <summary>Writes, reads or hashes the value at <paramref name="value"/>; the serializer's mode decides which.</summary>
public unsafe delegate void ValueSerializer(void* value, FrameSerializer serializer);

/// <summary>Runs when a component is added to or removed from an entity, with the component in frame memory.</summary>
public unsafe delegate void ComponentCallback(FrameBase frame, EntityRef entity, void* component);
