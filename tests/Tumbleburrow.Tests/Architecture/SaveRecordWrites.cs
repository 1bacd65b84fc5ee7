using Mono.Cecil;
using Mono.Cecil.Cil;
using Tumbleburrow.Persistence;

namespace Tumbleburrow.Tests.Architecture;

/// <summary>
/// The places in compiled code that change the save record: a store into one of its fields, the
/// address of one taken (a ref or an in-place increment), or a call that changes one of its lists
/// (Add, Remove, Clear...) on a list read straight from the record or kept in a local first.
/// </summary>
internal static class SaveRecordWrites
{
    private static readonly HashSet<string> ListChanges = new(StringComparer.Ordinal)
    {
        "Add", "AddRange", "Clear", "Insert", "InsertRange", "Remove", "RemoveAt", "RemoveAll", "RemoveRange", "Reverse", "Sort", "set_Item",
    };

    private static readonly string RecordType = typeof(SaveData).FullName!;

    /// <summary>"Type.Method changes SaveData.Field" for every such place in the types <paramref name="include"/> accepts.</summary>
    public static List<string> In(string assemblyPath, Func<TypeDefinition, bool> include)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var found = new List<string>();
        foreach (var type in module.GetTypes().Where(include))
        {
            foreach (var method in type.Methods.Where(m => m.HasBody))
            {
                foreach (var field in Writes(method.Body))
                {
                    found.Add($"{type.FullName}.{method.Name} changes {nameof(SaveData)}.{field}");
                }
            }
        }

        return found;
    }

    /// <summary>The namespace a type counts in: a nested or compiler-made type counts in its outermost type's.</summary>
    public static string NamespaceOf(TypeDefinition type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type.Namespace;
    }

    private static IEnumerable<string> Writes(MethodBody body)
    {
        var listLocals = new Dictionary<int, string>();
        var instructions = body.Instructions;
        for (var i = 0; i < instructions.Count; i++)
        {
            var instruction = instructions[i];
            if (instruction.Operand is FieldReference field && field.DeclaringType.FullName == RecordType)
            {
                var code = instruction.OpCode.Code;
                if (code == Code.Stfld || (code == Code.Ldflda && !CallsOwnMethod(instructions, i, field)))
                {
                    yield return field.Name;
                }
                else if (code == Code.Ldfld && i + 1 < instructions.Count && StoredLocal(instructions[i + 1]) is { } local)
                {
                    listLocals[local] = field.Name;
                }
            }

            if (instruction.OpCode.FlowControl == FlowControl.Call && instruction.Operand is MethodReference call
                && call.DeclaringType.Name.StartsWith("List`", StringComparison.Ordinal) && ListChanges.Contains(call.Name)
                && Receiver(instructions, i, call.Parameters.Count) is { } receiver)
            {
                if (receiver.Operand is FieldReference listField && receiver.OpCode.Code == Code.Ldfld && listField.DeclaringType.FullName == RecordType)
                {
                    yield return listField.Name;
                }
                else if (LoadedLocal(receiver) is { } local && listLocals.TryGetValue(local, out var name))
                {
                    yield return name;
                }
            }
        }
    }

    /// <summary>An address taken only to call the value's own method (a number's ToString) reads it.</summary>
    private static bool CallsOwnMethod(IList<Instruction> instructions, int at, FieldReference field)
    {
        for (var i = at + 1; i < instructions.Count && i <= at + 8; i++)
        {
            if (instructions[i] is { Operand: MethodReference method } call && call.OpCode.FlowControl == FlowControl.Call
                && method.DeclaringType.FullName == field.FieldType.FullName && Receiver(instructions, i, method.Parameters.Count) == instructions[at])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The instruction that pushed the call's receiver, found by walking back over what the arguments pushed and popped.</summary>
    private static Instruction? Receiver(IList<Instruction> instructions, int callAt, int arguments)
    {
        var needed = arguments + 1;
        for (var i = callAt - 1; i >= 0; i--)
        {
            var (pushes, pops) = StackEffect(instructions[i]);
            if (pushes < 0)
            {
                return null;
            }

            if (needed <= pushes)
            {
                return needed == 1 && pushes == 1 ? instructions[i] : null;
            }

            needed = needed - pushes + pops;
        }

        return null;
    }

    private static (int Pushes, int Pops) StackEffect(Instruction instruction)
    {
        if (instruction.OpCode.FlowControl is FlowControl.Branch or FlowControl.Cond_Branch or FlowControl.Return or FlowControl.Throw)
        {
            // Past a branch the stack is not one straight line: give up (such code is rare around a list call).
            return (-1, 0);
        }

        if (instruction.Operand is MethodReference method && instruction.OpCode.FlowControl == FlowControl.Call)
        {
            var pops = method.Parameters.Count + (method.HasThis && instruction.OpCode.Code != Code.Newobj ? 1 : 0);
            var pushes = instruction.OpCode.Code == Code.Newobj || method.ReturnType.FullName != "System.Void" ? 1 : 0;
            return (pushes, pops);
        }

        return (Count(instruction.OpCode.StackBehaviourPush), Count(instruction.OpCode.StackBehaviourPop));
    }

    private static int Count(StackBehaviour behaviour) => behaviour switch
    {
        StackBehaviour.Push0 or StackBehaviour.Pop0 => 0,
        StackBehaviour.Push1 or StackBehaviour.Pushi or StackBehaviour.Pushi8 or StackBehaviour.Pushr4 or StackBehaviour.Pushr8 or StackBehaviour.Pushref
            or StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
        StackBehaviour.Push1_push1 or StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8
            or StackBehaviour.Popi_popr4 or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1 or StackBehaviour.Popref_popi => 2,
        StackBehaviour.Popi_popi_popi or StackBehaviour.Popref_popi_popi or StackBehaviour.Popref_popi_popi8 or StackBehaviour.Popref_popi_popr4
            or StackBehaviour.Popref_popi_popr8 or StackBehaviour.Popref_popi_popref => 3,
        _ => 0,
    };

    private static int? StoredLocal(Instruction instruction) => instruction.OpCode.Code switch
    {
        Code.Stloc_0 => 0,
        Code.Stloc_1 => 1,
        Code.Stloc_2 => 2,
        Code.Stloc_3 => 3,
        Code.Stloc or Code.Stloc_S => ((VariableDefinition)instruction.Operand).Index,
        _ => null,
    };

    private static int? LoadedLocal(Instruction instruction) => instruction.OpCode.Code switch
    {
        Code.Ldloc_0 => 0,
        Code.Ldloc_1 => 1,
        Code.Ldloc_2 => 2,
        Code.Ldloc_3 => 3,
        Code.Ldloc or Code.Ldloc_S => ((VariableDefinition)instruction.Operand).Index,
        _ => null,
    };
}
