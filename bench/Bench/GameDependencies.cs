// How tangled the game's code is, read from the compiled Kestrun.Game assembly and its portable PDB: which
// source file's code refers to which other file's, the largest set of files that all reach each other (the
// largest reference cycle), and the folder pairs that point both ways. The same reading before and after a
// change makes the figures comparable.
//
// A file refers to another when a method compiled from it (its body, locals or signature) names a method
// compiled from the other, or a type or field whose type has code in the other; a type's own fields, base types
// and interfaces count for every file of that type. Compiler-made types (closures, iterators) count as the file
// of their code.
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Kestrun.Game;

namespace Kestrun.Bench;

/// <summary>
/// Builds a graph of source files from metadata and IL, then prints figures about its cycles. Run
/// asks Read for the graph, passes it to Components, folds the files into folders and passes that
/// smaller graph to Components again. Read works in a fixed order: methods get files from their
/// sequence points, types get files from their methods, the graph gets one node per file, and only
/// then are edges added. Tokens supplies the metadata tokens in a method body, and TypeCollector
/// reduces a signature to the types it names that this assembly defines.
/// </summary>
public static class GameDependencies
{
    /// <summary>
    /// A path is taken only from the first argument; with an option there, the game assembly loaded
    /// in this process is read. --edges prints the raw graph and returns before any figure is
    /// worked out.
    /// </summary>
    public static int Run(string[] args)
    {
        string dll = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : typeof(GameSession).Assembly.Location;
        bool list = args.Contains("--list");
        var graph = Read(dll);
        if (args.Contains("--edges"))
        {
            // Both levels are sorted because hash sets promise no order; two dumps can then be
            // compared line by line.
            foreach (var (f, to) in graph.OrderBy(p => p.Key, StringComparer.Ordinal))
                foreach (var g in to.OrderBy(g => g, StringComparer.Ordinal)) Console.WriteLine(f + " -> " + g);
            return 0;
        }
        var files = graph.Keys.OrderBy(f => f, StringComparer.Ordinal).ToList();
        var sccs = Components(files, graph);
        // The graph needs at least one file, since First throws on an empty list. A size of 1
        // means that no two files reach each other. On a tie the stable sort keeps the component
        // found first.
        var largest = sccs.OrderByDescending(c => c.Count).First();
        Console.WriteLine($"Game files with code: {files.Count}");
        Console.WriteLine($"largest reference cycle: {largest.Count} files ({Percent(largest.Count, files.Count)} of the files)");
        Console.WriteLine($"cycles of two files or more: {sccs.Count(c => c.Count > 1)}");

        var folderGraph = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var f in files)
        {
            var from = Folder(f);
            // The folder is entered even if its files refer to nothing outside it, so it still
            // counts in the folder total. References within one folder are dropped below, where
            // the two folder names are equal.
            if (!folderGraph.TryGetValue(from, out var to)) folderGraph[from] = to = new HashSet<string>(StringComparer.Ordinal);
            foreach (var g in graph[f])
                if (Folder(g) != from) to.Add(Folder(g));
        }
        var folders = folderGraph.Keys.OrderBy(f => f, StringComparer.Ordinal).ToList();
        var folderCycle = Components(folders, folderGraph).OrderByDescending(c => c.Count).First();
        Console.WriteLine($"folders: {folders.Count}; largest folder cycle: {folderCycle.Count} ({Percent(folderCycle.Count, folders.Count)})");
        var pairs = new List<string>();
        // The ordinal comparison lets each pair through once: "A" and "B" are reported while a is
        // "A", and the visit from "B" fails the test.
        foreach (var a in folders)
            foreach (var b in folderGraph[a])
                if (string.CompareOrdinal(a, b) < 0 && folderGraph.TryGetValue(b, out var back) && back.Contains(a)) pairs.Add($"{a} <-> {b}");
        Console.WriteLine($"folder pairs that point both ways: {pairs.Count}");
        foreach (var p in pairs) Console.WriteLine("  " + p);
        if (list)
        {
            Console.WriteLine("files of the largest cycle:");
            foreach (var f in largest.OrderBy(f => f, StringComparer.Ordinal)) Console.WriteLine("  " + f);
            foreach (var a in pairs)
            {
                // The pair is split back into its two folders, and each direction then lists the
                // file references that cause it. These are the references to remove to break the
                // pair.
                var (x, y) = (a.Split(" <-> ")[0], a.Split(" <-> ")[1]);
                Console.WriteLine($"why {x} -> {y}:");
                foreach (var f in files.Where(f => Folder(f) == x))
                    foreach (var g in graph[f].Where(g => Folder(g) == y)) Console.WriteLine($"    {f} -> {g}");
                Console.WriteLine($"why {y} -> {x}:");
                foreach (var f in files.Where(f => Folder(f) == y))
                    foreach (var g in graph[f].Where(g => Folder(g) == x)) Console.WriteLine($"    {f} -> {g}");
            }
        }
        return 0;
    }

    /// <summary>
    /// Math.Max keeps an empty whole from dividing by zero. 1 of 3 gives "33%", and 0 of 0 gives
    /// "0%".
    /// </summary>
    static string Percent(int part, int whole) => (100.0 * part / Math.Max(1, whole)).ToString("0") + "%";

    /// <summary>
    /// Only the last slash counts, so a subfolder is a folder of its own: "A/B/C.cs" gives "A/B",
    /// not "A". A file with no slash goes to "(top)".
    /// </summary>
    static string Folder(string file)
    {
        int slash = file.LastIndexOf('/');
        return slash < 0 ? "(top)" : file[..slash];
    }

    /// File (relative to src/Game) to the files it refers to.
    public static Dictionary<string, HashSet<string>> Read(string dll)
    {
        // The metadata readers are usable only while their providers are open. The returned graph
        // holds plain strings, so it outlives them.
        using var pe = new PEReader(File.OpenRead(dll));
        var md = pe.GetMetadataReader();
        // The PDB must lie beside the assembly under the same name, and come from the same build:
        // its debug rows are matched to methods by row number alone.
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(dll, ".pdb")));
        var pdb = pdbProvider.GetMetadataReader();

        var methodFiles = new Dictionary<MethodDefinitionHandle, HashSet<string>>();
        foreach (var mh in md.MethodDefinitions)
        {
            // A set, because one method can have code from several files, such as a constructor
            // that runs field initialisers from different parts of a partial type.
            var set = new HashSet<string>(StringComparer.Ordinal);
            foreach (var sp in pdb.GetMethodDebugInformation(mh.ToDebugInformationHandle()).GetSequencePoints())
                if (!sp.Document.IsNil && Relative(pdb.GetString(pdb.GetDocument(sp.Document).Name)) is { } f) set.Add(f);
            // Methods without sequence points, such as abstract ones, are stored with an empty
            // set. Later lookups can therefore index the map directly and test Count to choose a
            // fallback.
            methodFiles[mh] = set;
        }
        var typeFiles = new Dictionary<TypeDefinitionHandle, HashSet<string>>();
        foreach (var th in md.TypeDefinitions)
        {
            var set = new HashSet<string>(StringComparer.Ordinal);
            // A partial type collects the files of all its methods. UnionWith copies the names, so
            // the additions made to type sets below leave the method sets alone.
            foreach (var mh in md.GetTypeDefinition(th).GetMethods()) set.UnionWith(methodFiles[mh]);
            typeFiles[th] = set;
        }
        // Types without code (enums, interfaces, delegates) are placed by the compiler's own note.
        var typeDocs = new Guid("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
        foreach (var ch in pdb.CustomDebugInformation)
        {
            var cdi = pdb.GetCustomDebugInformation(ch);
            // The parent check also makes the cast to a type handle below valid.
            if (pdb.GetGuid(cdi.Kind) != typeDocs || cdi.Parent.Kind != HandleKind.TypeDefinition) continue;
            var blob = pdb.GetBlobReader(cdi.Value);
            // The value is a run of compressed integers, each a document row number, with no count
            // in front; it is read until the bytes run out.
            while (blob.RemainingBytes > 0)
            {
                var doc = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                if (Relative(pdb.GetString(pdb.GetDocument(doc).Name)) is { } f) typeFiles[(TypeDefinitionHandle)cdi.Parent].Add(f);
            }
        }
        // Nested types without files of their own are their outer type's.
        HashSet<string> FilesOf(TypeDefinitionHandle t)
        {
            // The walk goes outwards and stops at the first type that has files; the declaring
            // type of a top-level type is nil, which ends it. If no type on the way has files, the
            // result is an empty set and adds no edges.
            for (var h = t; !h.IsNil; h = md.GetTypeDefinition(h).GetDeclaringType())
                if (typeFiles[h].Count > 0) return typeFiles[h];
            return typeFiles[t];
        }

        var graph = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        // Each method belongs to a type, so the type sets cover the files of all methods too. That
        // is why Edge can index graph[f] without a check, and why this must follow the last
        // addition to typeFiles.
        foreach (var set in typeFiles.Values)
            foreach (var f in set)
                if (!graph.ContainsKey(f)) graph[f] = new HashSet<string>(StringComparer.Ordinal);
        // Links each source file to each target file: two files on either side give up to four
        // edges. References from a file to itself are dropped, but a type split over two files
        // with a field of its own type links those files both ways.
        void Edge(IEnumerable<string> from, IEnumerable<string> to)
        {
            foreach (var f in from)
                foreach (var g in to)
                    if (f != g) graph[f].Add(g);
        }

        var collector = new TypeCollector();
        IEnumerable<string> TargetsOfType(TypeDefinitionHandle t) => FilesOf(t);
        // Resolves a handle to files, calling itself for the parent of a member reference and the
        // method under a generic call. Kinds without a case, such as a reference to a type in
        // another assembly, give an empty set.
        IEnumerable<string> Targets(EntityHandle h)
        {
            var found = new HashSet<string>(StringComparer.Ordinal);
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition: found.UnionWith(FilesOf((TypeDefinitionHandle)h)); break;
                case HandleKind.MethodDefinition:
                    {
                        var m = (MethodDefinitionHandle)h;
                        // The method's own files come first, so a call into one part of a partial
                        // type does not point at its other parts. The whole type stands in only
                        // for a method without sequence points.
                        found.UnionWith(methodFiles[m].Count > 0 ? methodFiles[m] : FilesOf(md.GetMethodDefinition(m).GetDeclaringType()));
                        break;
                    }
                case HandleKind.FieldDefinition: found.UnionWith(FilesOf(md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType())); break;
                case HandleKind.TypeSpecification:
                    // A type specification is a bare type with no header byte, hence generic:
                    // false.
                    foreach (var t in collector.Of(md, md.GetTypeSpecification((TypeSpecificationHandle)h).Signature, generic: false)) found.UnionWith(TargetsOfType(t));
                    break;
                case HandleKind.MemberReference:
                    {
                        var r = md.GetMemberReference((MemberReferenceHandle)h);
                        // For a call such as Add on a List of a game type, the parent is a type
                        // specification, and the game type is found through it although List
                        // itself lies in another assembly.
                        found.UnionWith(Targets(r.Parent));
                        foreach (var t in collector.Of(md, r.Signature, generic: true)) found.UnionWith(TargetsOfType(t));
                        break;
                    }
                case HandleKind.MethodSpecification:
                    {
                        var s = md.GetMethodSpecification((MethodSpecificationHandle)h);
                        found.UnionWith(Targets(s.Method));
                        // The type arguments are stored apart from the method, so a generic call
                        // counts both the method and the types it is called with.
                        foreach (var t in collector.Instantiation(md, s.Signature)) found.UnionWith(TargetsOfType(t));
                        break;
                    }
            }
            return found;
        }

        foreach (var th in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(th);
            // Base type, interfaces, fields and properties are charged to all files of the type,
            // since metadata does not tell which part declared them.
            var own = FilesOf(th);
            if (!type.BaseType.IsNil) Edge(own, Targets(type.BaseType));
            foreach (var ih in type.GetInterfaceImplementations()) Edge(own, Targets(md.GetInterfaceImplementation(ih).Interface));
            foreach (var fh in type.GetFields())
                foreach (var t in collector.Of(md, md.GetFieldDefinition(fh).Signature, generic: true)) Edge(own, TargetsOfType(t));
            foreach (var ph in type.GetProperties())
                foreach (var t in collector.Of(md, md.GetPropertyDefinition(ph).Signature, generic: true)) Edge(own, TargetsOfType(t));
            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                var from = methodFiles[mh].Count > 0 ? methodFiles[mh] : own;
                foreach (var t in collector.Of(md, method.Signature, generic: true)) Edge(from, TargetsOfType(t));
                // Zero means there is no body, as in abstract and interface methods. The signature
                // above has already been counted by then.
                if (method.RelativeVirtualAddress == 0) continue;
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                    foreach (var t in collector.Of(md, md.GetStandaloneSignature(body.LocalSignature).Signature, generic: true)) Edge(from, TargetsOfType(t));
                foreach (var token in Tokens(body.GetILBytes()))
                {
                    var h = MetadataTokens.EntityHandle(token);
                    // Tokens of other kinds are skipped; a type reference, for one, names a type
                    // outside this assembly and has no files here.
                    if (h.Kind is HandleKind.TypeDefinition or HandleKind.MethodDefinition or HandleKind.FieldDefinition or HandleKind.TypeSpecification
                        or HandleKind.MemberReference or HandleKind.MethodSpecification) Edge(from, Targets(h));
                }
            }
        }
        return graph;
    }

    /// <summary>
    /// Gives the path below src/Game with forward slashes, or null for a file that is not to be
    /// counted. "C:\w\src\Game\A\B.cs" gives "A/B.cs"; a file under obj, outside the folder or
    /// without the .cs ending gives null. The last match is used, so a folder of the same name
    /// higher up does no harm.
    /// </summary>
    static string? Relative(string path)
    {
        path = path.Replace('\\', '/');
        int at = path.LastIndexOf("/src/Game/", StringComparison.Ordinal);
        if (at < 0 || !path.EndsWith(".cs", StringComparison.Ordinal)) return null;
        var rel = path[(at + "/src/Game/".Length)..];
        return rel.StartsWith("obj/", StringComparison.Ordinal) ? null : rel;
    }

    // Operand sizes of every IL opcode, from the framework's own table.
    static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).GroupBy(o => o.Value).ToDictionary(g => g.Key, g => g.First().OperandType);

    /// <summary>
    /// Steps through the body one instruction at a time and yields the operands that are type,
    /// method or field tokens. Each operand must be skipped by its exact size, or the next byte
    /// would be read as an opcode from the wrong place.
    /// </summary>
    static IEnumerable<int> Tokens(byte[]? il)
    {
        if (il == null) yield break;
        int i = 0;
        while (i < il.Length)
        {
            short code = il[i++];
            // 0xFE starts a two-byte opcode. The table is keyed by signed shorts, so the bytes FE
            // 01 must become 0xFE01 as a short, which is -511; unchecked allows that wrap.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il[i++]));
            var operand = Operands[code];
            switch (operand)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: with n = 3 the
                    // step is 4 + 12 = 16 bytes.
                    int n = BitConverter.ToInt32(il, i);
                    i += 4 + 4 * n;
                    break;
                case OperandType.InlineTok or OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField:
                    yield return BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                // The remaining kinds have four-byte operands: long branches, 32-bit integers,
                // short floats, strings and signatures.
                default: i += 4; break;
            }
        }
    }

    // The types of this assembly named anywhere in a signature.
    sealed class TypeCollector : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        static readonly ImmutableArray<TypeDefinitionHandle> None = ImmutableArray<TypeDefinitionHandle>.Empty;

        /// <summary>
        /// The flag generic tells whether the blob starts with a header byte, not whether the type
        /// is generic. Types may occur more than once in the result, which does no harm as callers
        /// put the files into sets.
        /// </summary>
        public IEnumerable<TypeDefinitionHandle> Of(MetadataReader md, BlobHandle signature, bool generic)
        {
            var reader = md.GetBlobReader(signature);
            if (!generic) return new SignatureDecoder<ImmutableArray<TypeDefinitionHandle>, object?>(this, md, null).DecodeType(ref reader);
            var header = reader.ReadSignatureHeader();
            // Reading the header moved the reader on, but the decode methods read the header
            // themselves, so the reader must start again from the beginning.
            reader = md.GetBlobReader(signature);
            var decoder = new SignatureDecoder<ImmutableArray<TypeDefinitionHandle>, object?>(this, md, null);
            switch (header.Kind)
            {
                // A property signature has the same layout as a method's, with the property type
                // as the return type and any indexer arguments as parameters.
                case SignatureKind.Method or SignatureKind.Property:
                    {
                        var sig = decoder.DecodeMethodSignature(ref reader);
                        return sig.ParameterTypes.SelectMany(p => p).Concat(sig.ReturnType);
                    }
                case SignatureKind.Field: return decoder.DecodeFieldSignature(ref reader);
                case SignatureKind.LocalVariables: return decoder.DecodeLocalSignature(ref reader).SelectMany(p => p);
                default: return None;
            }
        }

        public IEnumerable<TypeDefinitionHandle> Instantiation(MetadataReader md, BlobHandle signature)
        {
            var reader = md.GetBlobReader(signature);
            return new SignatureDecoder<ImmutableArray<TypeDefinitionHandle>, object?>(this, md, null).DecodeMethodSpecificationSignature(ref reader).SelectMany(p => p);
        }

        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> e, ArrayShape shape) => e;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> e) => e;
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> s) => s.ParameterTypes.SelectMany(p => p).Concat(s.ReturnType).ToImmutableArray();
        /// <summary>
        /// Joins the generic type with its arguments. For Dictionary&lt;A, List&lt;B&gt;&gt;, with
        /// A and B defined here, Dictionary and List add nothing and the result is A and B.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> g, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> a) => g.Concat(a.SelectMany(x => x)).ToImmutableArray();
        /// <summary>
        /// A type parameter names no type by itself; the real argument is counted where the generic
        /// is instantiated.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? c, int i) => None;
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? c, int i) => None;
        /// <summary>
        /// Only the underlying type u is kept; the modifier m is ignored.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> m, ImmutableArray<TypeDefinitionHandle> u, bool r) => u;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> e) => e;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> e) => e;
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode t) => None;
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> e) => e;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle h, byte k) => ImmutableArray.Create(h);
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader r, TypeReferenceHandle h, byte k) => None;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader r, object? c, TypeSpecificationHandle h, byte k) =>
            r.GetTypeSpecification(h).DecodeSignature(this, c);
    }

    // Tarjan's strongly connected components, without recursion.
    static List<List<string>> Components(List<string> nodes, Dictionary<string, HashSet<string>> edges)
    {
        // index numbers the nodes in the order they are found. low holds the smallest index known
        // to be reachable among nodes still on the stack; a node whose two numbers stay equal is
        // the root of a component.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var result = new List<List<string>>();
        int next = 0;
        foreach (var start in nodes)
        {
            if (index.ContainsKey(start)) continue;
            // Takes the place of the call stack: each entry is a node and its half-read list of
            // neighbours, so a long chain of references cannot overflow the real stack.
            var work = new Stack<(string node, IEnumerator<string> it)>();
            void Open(string n)
            {
                index[n] = low[n] = next++;
                stack.Push(n);
                onStack.Add(n);
                // Neighbours are visited in ordinal order, which makes the order of the components
                // repeatable. A node without an entry in edges counts as having no neighbours.
                work.Push((n, (edges.TryGetValue(n, out var e) ? e : new HashSet<string>()).OrderBy(x => x, StringComparer.Ordinal).GetEnumerator()));
            }
            Open(start);
            while (work.Count > 0)
            {
                // Peek copies the pair, but the enumerator in it is a reference, so MoveNext also
                // advances the entry left on the stack.
                var (n, it) = work.Peek();
                if (it.MoveNext())
                {
                    var m = it.Current;
                    if (!index.ContainsKey(m)) Open(m);
                    else if (onStack.Contains(m)) low[n] = Math.Min(low[n], index[m]);
                    continue;
                }
                work.Pop();
                // A finished node hands its low to the node that opened it, as a return from
                // recursion would. It has to happen before the root test below, which may skip the
                // rest.
                if (work.Count > 0) low[work.Peek().node] = Math.Min(low[work.Peek().node], low[n]);
                if (low[n] != index[n]) continue;
                var comp = new List<string>();
                string x;
                // Everything above the root on the stack belongs to its component. For A -> B -> C
                // -> B the indexes are 0, 1, 2; C lowers its low to 1, B keeps 1 and pops C and B
                // together, then A is popped alone.
                do { x = stack.Pop(); onStack.Remove(x); comp.Add(x); } while (x != n);
                result.Add(comp);
            }
        }
        return result;
    }
}
