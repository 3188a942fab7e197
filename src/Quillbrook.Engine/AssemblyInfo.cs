namespace Quillbrook.Engine;
