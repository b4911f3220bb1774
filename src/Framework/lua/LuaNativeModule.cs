namespace Framework;

/// <summary>
/// One C module the start-up opens: its opener, the library file that holds it (null: the interpreter
/// itself), and the module name it is registered under for <c>require</c>.
/// </summary>
public sealed record LuaNativeModule(string EntryPoint, string? LibraryFile, string ModuleName);
