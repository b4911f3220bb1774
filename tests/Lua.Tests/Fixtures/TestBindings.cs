using System.Collections;

namespace Lua.Tests.Fixtures;

[LuaBind(typeof(Animal.Tag))]
[LuaBind(typeof(Animal))]
[LuaBind(typeof(Dog))]
[LuaBind(typeof(Puppy))]
[LuaBind(typeof(Calc))]
[LuaBind(typeof(Point))]
[LuaBind(typeof(Color))]
[LuaBind(typeof(IEnumerator))]
[LuaBind(typeof(Shelf))]
public static partial class TestBindings
{
}
